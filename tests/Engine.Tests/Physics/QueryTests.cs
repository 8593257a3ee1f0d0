/*
 * Tests the questions that can be put to the physics world without moving it: raycasts, overlap
 * spheres and sphere checks. Most tests place a few colliders and query them straight away, so the
 * queries must see new, moved, resized and disabled colliders without a simulation step between.
 * The expected numbers come from the shapes' sizes, often with one probe just inside a surface and
 * one just outside. Layer masks, triggers and refused arguments are covered too.
 */
using System.Numerics;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Physics;

using Physics = MonsterArena.Engine.Physics.Physics;

public class QueryTests
{
    const int Torso = 7, Enemy = 8;

    [Fact]
    public void RaycastOnLayerSevenIgnoresANearerColliderOnLayerZero()
    {
        TestLoop.Create();
        LayerMask.Register(Torso, "Torso");
        // The arm's front is at z = 2.5, so it is the first thing on the ray, and only the mask
        // can make the ray skip it.
        PhysicsScene.StaticBox("Arm", new Vector3(0f, 0f, 3f), Vector3.One, layer: 0);
        var torso = PhysicsScene.StaticBox("Torso", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 2f), layer: Torso);
        var origin = new Vector3(0f, 0f, -10f);

        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out var hit, 100f, 128));
        Assert.Same(torso, hit.collider);
        // The torso's front is at 6 - 1 = 5, which is 15 units from the origin at -10.
        Assert.Equal(15f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 5f), hit.point);
        // The normal points out of the surface, back towards the start of the ray.
        Assert.Equal(-Vector3.UnitZ, hit.normal);

        Assert.True(Physics.Raycast(new MonsterArena.Engine.MathUtil.Ray(origin, Vector3.UnitZ), out hit, 100f, LayerMask.GetMask("Torso")));
        Assert.Same(torso, hit.collider);

        Assert.True(Physics.Raycast(origin, Vector3.UnitZ * 5f, out hit)); // any length of direction
        Assert.Equal("Arm", hit.collider.name);
        // The direction is 5 long, yet the distance is in world units: from -10 to the arm's front
        // at 2.5 is 12.5.
        Assert.Equal(12.5f, hit.distance, 3);
    }

    /// <summary>
    /// The surface is 15 units away, so the two limits lie just short of it and just past it.
    /// </summary>
    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15.1f, true)]
    public void RaycastStopsAtItsMaximumDistance(float max, bool hits)
    {
        TestLoop.Create();
        PhysicsScene.StaticBox("Torso", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 2f), layer: Torso);
        Assert.Equal(hits, Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out _, max, 128));
    }

    [Fact]
    public void RaycastFindsMovingBodiesAndSkipsDisabledOrInsideColliders()
    {
        var loop = TestLoop.Create();
        var rb = PhysicsScene.Ball("Minion", new Vector3(0f, 0f, 5f));
        // Without gravity the ball is still at z = 5 after the two steps, so the expected distance
        // is exact.
        rb.useGravity = false;
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        loop.Run(2, 0.02f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(rb.GetComponent<SphereCollider>(), hit.collider);
        Assert.Same(rb, hit.rigidbody);
        // The ball's centre is at 5 and its radius is 0.5.
        Assert.Equal(4.5f, hit.distance, 3);

        // Disabling has to count at once, since no step runs before the next ray, which goes on to
        // the wall behind.
        rb.GetComponent<SphereCollider>()!.enabled = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(wall, hit.collider);

        // From inside the wall: the wall has no surface to hit.
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 10f), Vector3.UnitZ, out _));
        // A direction of zero length counts as a miss and does not throw.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void OverlapSphereWithEnemyMaskFindsTheEnemiesAndNotThePlayer()
    {
        TestLoop.Create();
        LayerMask.Register(Enemy, "Enemy");
        var a = PhysicsScene.Ball("EnemyA", new Vector3(2f, 0f, 0f), layer: Enemy);
        var player = PhysicsScene.Ball("Player", new Vector3(0f, 0f, 1f));
        var b = PhysicsScene.Ball("EnemyB", new Vector3(-2f, 0f, 1f), layer: Enemy);
        PhysicsScene.Ball("FarEnemy", new Vector3(20f, 0f, 0f), layer: Enemy);

        var found = Physics.OverlapSphere(Vector3.Zero, 3f, LayerMask.GetMask("Enemy"));
        // The comparison includes the order: results come in the order the colliders were created,
        // not by distance. The player, at distance 1, still stands between the enemies in the
        // unmasked result below.
        Assert.Equal(new[] { "EnemyA", "EnemyB" }, found.Select(c => c.name));
        Assert.All(found, c => Assert.Equal(Enemy, c.gameObject.layer));

        var all = Physics.OverlapSphere(Vector3.Zero, 3f);
        Assert.Equal(new[] { "EnemyA", "Player", "EnemyB" }, all.Select(c => c.name));
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotNull(player);
    }

    [Fact]
    public void EnemyWithTwoCollidersInTheSphereIsFoundTwice()
    {
        TestLoop.Create();
        var boss = PhysicsScene.Ball("Boss", new Vector3(1f, 0f, 0f), layer: Enemy);
        var second = boss.gameObject.AddComponent<BoxCollider>();
        second.center = new Vector3(0f, 1f, 0f);

        var found = Physics.OverlapSphere(Vector3.Zero, 2f, 1 << Enemy);
        Assert.Equal(2, found.Length);
        // Results are listed by collider, not by object, so a caller that wants to act once on
        // each object has to drop the repeats itself.
        Assert.All(found, c => Assert.Same(boss.gameObject, c.gameObject));
        Assert.NotSame(found[0], found[1]);
    }

    [Fact]
    public void OverlapSphereSeesTriggersAndTouchingShapesButNotDisabledOnes()
    {
        TestLoop.Create();
        // The zone begins at x = 2, so a radius of 2.01 just reaches it and 1.9 does not.
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(3f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        // This box sits right in the centre of the sphere, so only its being disabled can keep it
        // out of the results.
        var off = PhysicsScene.StaticBox("Off", Vector3.Zero, Vector3.One);
        off.enabled = false;
        var list = new List<Collider>();

        Physics.OverlapSphere(Vector3.Zero, 2.01f, list);
        Assert.Equal(new Collider[] { zone }, list);
        // The list still holds the zone from the call before; that it ends up empty shows that a
        // query replaces the contents instead of adding to them.
        Physics.OverlapSphere(Vector3.Zero, 1.9f, list);
        Assert.Empty(list);

        Physics.queriesHitTriggers = false;
        // The radius of 2.5 would reach the zone, so the empty result is due to the trigger
        // setting alone.
        Physics.OverlapSphere(Vector3.Zero, 2.5f, list);
        Assert.Empty(list);
    }

    [Fact]
    public void CheckSphereFindsTheFloorUnderTheFeet()
    {
        TestLoop.Create();
        PhysicsScene.Floor();
        int floorMask = 1 << 0;
        // The floor's top is at 0. A sphere at 0.05 with radius 0.1 reaches down to -0.05 and
        // touches it, while one at 0.2 ends at 0.1, above it.
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0.05f, 0f), 0.1f, floorMask));
        Assert.False(Physics.CheckSphere(new Vector3(0f, 0.2f, 0f), 0.1f, floorMask));
        // The same sphere as in the first check, but the mask holds only layer 4 and the floor is
        // on layer 0.
        Assert.False(Physics.CheckSphere(new Vector3(0f, 0.05f, 0f), 0.1f, 1 << 4));
        Assert.True(Physics.CheckSphere(new Vector3(0f, -0.1f, 0f), 0f)); // a point inside the floor
        Assert.False(Physics.CheckSphere(new Vector3(0f, 0.1f, 0f), 0f));
    }

    [Fact]
    public void ScaledAndMovedStaticCollidersAreFoundWhereTheyAre()
    {
        TestLoop.Create();
        var arena = new GameObject("_Arena");
        var wall = new GameObject("Wall", arena.transform);
        wall.transform.localPosition = new Vector3(2f, 0f, 0f);
        wall.AddComponent<BoxCollider>();
        // A parent scale of zero collapses the wall to nothing at the origin, so its unscaled
        // place at x = 2 must be empty.
        arena.transform.localScale = Vector3.Zero; // grown in when the fight opens
        Assert.False(Physics.CheckSphere(new Vector3(2f, 0f, 0f), 0.1f));

        arena.transform.localScale = new Vector3(2f, 2f, 2f);
        // Scaled by 2, the wall's centre moves to x = 4 and its width becomes 2, so it spans 3 to
        // 5. The point 4.9 lies inside; 2.9 with its radius reaches only 2.95.
        Assert.True(Physics.CheckSphere(new Vector3(4.9f, 0f, 0f), 0.05f));
        Assert.False(Physics.CheckSphere(new Vector3(2.9f, 0f, 0f), 0.05f));

        arena.transform.position = new Vector3(0f, 10f, 0f);
        // Moving the parent carries the wall along, and the check after this one makes sure that
        // no collider stays behind at the old height.
        Assert.True(Physics.CheckSphere(new Vector3(4f, 10f, 0f), 0.05f));
        Assert.False(Physics.CheckSphere(new Vector3(4f, 0f, 0f), 0.05f));
    }

    [Fact]
    public void ColliderSizesAreReadWhenTheyChange()
    {
        TestLoop.Create();
        var go = new GameObject("Capsule");
        var cap = go.AddComponent<CapsuleCollider>();
        // The default capsule is 2 high and centred on the object, so it ends at y = 1: 0.95 is
        // inside and 1.5 is not.
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0.95f, 0f), 0.01f));
        Assert.False(Physics.CheckSphere(new Vector3(0f, 1.5f, 0f), 0.01f));
        // The top is now at 2, so the point at 1.5 that was outside before is inside.
        cap.height = 4f;
        Assert.True(Physics.CheckSphere(new Vector3(0f, 1.5f, 0f), 0.01f));
        // Direction 0 lays the capsule along X. It reaches 2 units to each side there but only its
        // radius of 0.5 upwards, hence the bounds of 4 by 1 by 1.
        cap.direction = 0;
        Assert.False(Physics.CheckSphere(new Vector3(0f, 1.5f, 0f), 0.01f));
        Assert.True(Physics.CheckSphere(new Vector3(1.5f, 0f, 0f), 0.01f));
        var size = cap.bounds.size;
        Assert.Equal(4f, size.X, 4);
        Assert.Equal(1f, size.Y, 4);
        Assert.Equal(1f, size.Z, 4);
    }

    [Fact]
    public void BadQueryArgumentsAreRefused()
    {
        TestLoop.Create();
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.CheckSphere(Vector3.Zero, -1f));
        // NaN needs a case of its own, because a plain "less than zero" test is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.OverlapSphere(Vector3.Zero, float.NaN));
        // Layers run from 0 to 31, so 32 is the first number past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(0, 32));
    }
}
