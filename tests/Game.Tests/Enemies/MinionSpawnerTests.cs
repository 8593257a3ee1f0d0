/*
 * Checks that MinionSpawner places its wave on a ring round itself and does so once, when the
 * monster touches its trigger. The Spawner helper builds a template, copies it into the arena and
 * returns the copy with the transform its minions go under. The placement tests call SpawnEntities
 * directly, while the trigger test moves the monster onto the spawner and lets physics start the
 * wave.
 */
using System.Numerics;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.GameTests.Enemies;

public class MinionSpawnerTests
{
    /// <summary>
    /// Raised to 0.5 and off the origin on X and Z, so minions placed around the world origin or at
    /// ground height would fail the checks.
    /// </summary>
    static readonly Vector3 SpawnerSpot = new(4f, 0.5f, 12f);

    /// <summary>A spawner copied from a template into the arena, far from the monster, its crowd going under "_Minions".</summary>
    static (MinionSpawner spawner, Transform minions) Spawner(EnemyFixture f, int amount, float min, float max)
    {
        // Placed under the ground, so searching the ground for Minion components also finds the
        // spawned crowd.
        var minions = new GameObject("_Minions", f.ground).transform;
        var template = GameObject.CreateTemplate("MinionSpawner");
        var trigger = template.AddComponent<SphereCollider>();
        // The trigger, not SpawnEntities, is what the monster's touch sets off; it has to be on
        // the template for the copy to have it.
        trigger.isTrigger = true;
        trigger.radius = 1f;
        var s = template.AddComponent<MinionSpawner>();
        s.minDistSpawn = min;
        s.maxDistSpawn = max;
        s.amountOfMinion = amount;
        s.minionPrefab = f.Template<Minion>();
        s.parentSpawn = minions;
        return (EngineObject.Instantiate(s, SpawnerSpot, Quaternion.Identity, f.ground), minions);
    }

    [Theory]
    [InlineData(6, 5f)]
    [InlineData(24, 9.5f)]
    public void With_equal_distances_every_minion_stands_exactly_that_far_at_the_spawner_height(int amount, float r)
    {
        var f = EnemyFixture.Create();
        // Equal bounds leave the distance no room to vary, so only the direction is random and r
        // can be checked exactly.
        var (spawner, minions) = Spawner(f, amount, r, r);
        GameRandom.InitState(7);
        spawner.SpawnEntities();
        Assert.True(spawner.isSpawn);
        Assert.Equal(amount, minions.childCount);
        for (int i = 0; i < amount; i++)
        {
            var m = minions.GetChild(i);
            Assert.True(m.gameObject.activeInHierarchy);
            Assert.Equal(SpawnerSpot.Y, m.position.Y, 4);
            // Height is checked on its own above, so the ring's radius is measured over X and Z
            // only.
            var flat = m.position - SpawnerSpot;
            Assert.Equal(r, new Vector2(flat.X, flat.Z).Length(), 3);
            Assert.Equal(Quaternion.Identity, m.rotation);
        }
    }

    [Fact]
    public void Distances_fall_between_the_two_bounds_and_directions_spread_round_the_ring()
    {
        var f = EnemyFixture.Create();
        var (spawner, minions) = Spawner(f, 24, 3f, 8f);
        spawner.SpawnEntities();
        var angles = new List<float>();
        for (int i = 0; i < minions.childCount; i++)
        {
            var flat = minions.GetChild(i).position - SpawnerSpot;
            // The slack of 0.001 absorbs float rounding for a minion standing right at a bound.
            Assert.InRange(new Vector2(flat.X, flat.Z).Length(), 3f - 1e-3f, 8f + 1e-3f);
            angles.Add(MathF.Atan2(flat.Z, flat.X));
        }
        // The sign of the angle tells on which side of the spawner along Z a minion stands, so
        // both signs must occur among the 24.
        Assert.Contains(angles, a => a > 0f);
        Assert.Contains(angles, a => a < 0f);
    }

    [Fact]
    public void The_wave_waits_asleep_until_the_monster_touches_the_spawner_then_it_spawns_once_and_removes_itself()
    {
        var f = EnemyFixture.Create();
        var (spawner, minions) = Spawner(f, 5, 4f, 4f);
        f.Frame(3);
        Assert.Equal(0, minions.childCount);
        Assert.Empty(f.ground.GetComponentsInChildren<Minion>()); // asleep: neither targeted nor counted
        Assert.False(spawner.isSpawn);

        // Moves the body and not just the transform, and the frames after it give physics time to
        // report the overlap.
        f.player.rb.position = SpawnerSpot; // the monster walks onto the ring
        f.Frame(3);
        Assert.True(spawner.isSpawn); // still readable through the reference
        // Uses the engine's == operator, which reports a destroyed object as null. Assert.Null
        // would look at the C# reference, which is still there, as the read of isSpawn just above
        // shows.
        Assert.True(spawner == null, "the spawner removed its own object");
        Assert.Equal(5, minions.childCount);
        Assert.Equal(5, f.ground.GetComponentsInChildren<Minion>().Length);
        Assert.All(f.ground.GetComponentsInChildren<Minion>(), m => Assert.Equal(m.hpMax, m.hp));
    }

    [Fact]
    public void A_spawner_of_no_minion_still_marks_itself_spawned()
    {
        var f = EnemyFixture.Create();
        var (spawner, minions) = Spawner(f, 0, 4f, 4f);
        // With an amount of 0 nothing is placed, but isSpawn must still turn true, so the flag
        // cannot depend on a minion having been made.
        spawner.SpawnEntities();
        Assert.True(spawner.isSpawn);
        Assert.Equal(0, minions.childCount);
    }
}
