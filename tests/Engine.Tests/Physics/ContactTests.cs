/*
 * Checks how rigid bodies behave when they touch: head-on hits, a crowd pressed together, ignored
 * layers and the closest points of two segments. The scene tests create a loop, place bodies with
 * Body or the PhysicsScene helpers, run fixed steps of 0.02 s and look at positions and
 * velocities. WalkTo moves the crowd by writing positions, and ClosestPair measures how tightly it
 * is packed. The segment test calls RoundContacts directly and needs no loop.
 */
using System.Numerics;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Physics;

using Physics = MonsterArena.Engine.Physics.Physics;

public class ContactTests
{
    const float Step = 0.02f;

    /// <summary>
    /// Gravity and rotation are off, so a body leaves its line only through contact. Any kind other
    /// than sphere or capsule becomes a box.
    /// </summary>
    static Rigidbody Body(string kind, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.freezeRotation = true;
        switch (kind)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "capsule": go.AddComponent<CapsuleCollider>(); break;
            default: go.AddComponent<BoxCollider>(); break;
        }
        return rb;
    }

    [Theory]
    [InlineData("sphere", "sphere")]
    [InlineData("capsule", "capsule")]
    [InlineData("capsule", "sphere")]
    [InlineData("box", "capsule")]
    [InlineData("box", "box")]
    public void HeadOnBodiesStopEachOtherAndKeepMomentum(string left, string right)
    {
        var loop = TestLoop.Create();
        var a = Body(left, "A", new Vector3(-2f, 0f, 0f));
        var b = Body(right, "B", new Vector3(2f, 0f, 0f));
        a.velocity = new Vector3(4f, 0f, 0f);
        b.velocity = new Vector3(-4f, 0f, 0f);

        // The surfaces start 3 units apart and close at 8 units a second, so they meet after about
        // 0.375 s of the 1.2 s run.
        loop.Run(60, Step);
        float gap = b.position.X - a.position.X;
        Assert.InRange(gap, 0.95f, 1.05f); // both are one unit wide: they meet and stay touching
        Assert.Equal(0f, a.velocity.X + b.velocity.X, 3);
        Assert.True(a.velocity.X <= 0.05f, $"A stopped or bounced back, {a.velocity}");
        Assert.Equal(0f, a.position.Y, 3);
    }

    [Fact]
    public void CrowdWalkingIntoOnePointSpreadsOutWhenItStops()
    {
        var loop = TestLoop.Create();
        PhysicsScene.Floor();
        var crowd = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // The index is used as an angle in radians, which spreads twelve bodies around a
            // circle of radius 6 with no two at the same spot.
            var rb = PhysicsScene.Capsule("Minion" + i, new Vector3(MathF.Cos(i) * 6f, 0f, MathF.Sin(i) * 6f));
            rb.freezeRotation = true;
            rb.gameObject.AddComponent<WalkTo>();
            crowd.Add(rb);
        }
        loop.Run(200, Step);
        // Pushed in by a write every step, they give way with overlaps but never pass through each other.
        Assert.True(ClosestPair(crowd) > 0.15f, $"closest pair {ClosestPair(crowd)} apart");

        // With the position writes stopped, only the contacts act, and they have two seconds to
        // push the overlaps apart.
        foreach (var rb in crowd) rb.GetComponent<WalkTo>()!.enabled = false;
        loop.Run(100, Step);
        Assert.True(ClosestPair(crowd) > 0.95f, $"closest pair {ClosestPair(crowd)} apart after the push");
        foreach (var rb in crowd) Assert.InRange(rb.position.Y, 0.9f, 1.1f); // still standing on the floor
    }

    /// <summary>
    /// Compares each pair once and ignores height, so it measures distance along the floor. With
    /// fewer than two bodies it returns float.MaxValue.
    /// </summary>
    static float ClosestPair(List<Rigidbody> crowd)
    {
        float min = float.MaxValue;
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
            {
                var d = crowd[i].position - crowd[j].position;
                min = MathF.Min(min, new Vector2(d.X, d.Z).Length());
            }
        return min;
    }

    /// <summary>Walks to the origin by position writes, as minions do.</summary>
    internal sealed class WalkTo : Behaviour
    {
        public override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var d = -rb.position;
            d.Y = 0f;
            // The limit is a squared distance, so walking stops within 0.1 of the origin. That
            // equals one step, which prevents overshooting and normalizing a zero vector.
            if (d.LengthSquared() > 0.01f) rb.position += Vector3.Normalize(d) * 0.1f;
        }
    }

    [Fact]
    public void ClosestPointsOfParallelSegmentsMeetInTheMiddleOfTheOverlap()
    {
        // Along Y the segments cover 0 to 2 and 1 to 5. They share 1 to 2, whose middle is 1.5;
        // parallel lines have many closest pairs, and this is the expected choice.
        RoundContacts.ClosestPoints(new Vector3(0f, 0f, 0f), new Vector3(0f, 2f, 0f),
            new Vector3(1f, 1f, 0f), new Vector3(1f, 5f, 0f), out var c1, out var c2);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), c1);
        Assert.Equal(new Vector3(1f, 1.5f, 0f), c2);

        // Here the segments cross at right angles one unit apart, so the closest pair is unique.
        RoundContacts.ClosestPoints(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f),
            new Vector3(0f, 1f, -1f), new Vector3(0f, 1f, 1f), out c1, out c2);
        Assert.Equal(Vector3.Zero, c1);
        Assert.Equal(new Vector3(0f, 1f, 0f), c2);
    }

    [Fact]
    public void IgnoredLayersLetRoundBodiesThrough()
    {
        var loop = TestLoop.Create();
        var a = Body("capsule", "A", new Vector3(-2f, 0f, 0f));
        var b = Body("sphere", "B", new Vector3(2f, 0f, 0f));
        a.gameObject.layer = 3;
        b.gameObject.layer = 9;
        Physics.IgnoreLayerCollision(3, 9);
        a.velocity = new Vector3(4f, 0f, 0f);
        loop.Run(60, Step);
        // Unhindered, A travels 4.8 units in 1.2 s, from -2 to 2.8, past B at 2. A contact would
        // have held it short of 2.5.
        Assert.True(a.position.X > 2.5f, $"passed through, at {a.position}");
    }
}
