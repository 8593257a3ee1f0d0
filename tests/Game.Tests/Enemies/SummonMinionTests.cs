/*
 * Checks that one SummonMinion activation puts 20 minions straight under the ground, scattered
 * round the boss at its height.
 */
using System.Numerics;
using MonsterArena.Enemies;
using MonsterArena.Engine.Scene;

namespace MonsterArena.GameTests.Enemies;

public class SummonMinionTests
{
    [Fact]
    public void A_summon_calls_20_minions_onto_the_ground_within_12_of_the_boss_at_its_height()
    {
        var p = PatternFixture.Create();
        // Off the origin and raised to 0.5, so minions placed round the world's centre or at
        // height 0 would fail.
        p.boss.transform.position = new Vector3(3f, 0.5f, 4f);
        var minion = GameObject.CreateTemplate("Gnat").AddComponent<Minion>();
        var summon = new GameObject("Summon", p.boss.transform).AddComponent<SummonMinion>();
        summon.minionPrefab = minion;
        // The ground already has children, the boss among them, so the summoned ones are those
        // added from this index on.
        int before = p.c.ground.childCount;
        summon.Activate();
        var called = Enumerable.Range(before, p.c.ground.childCount - before).Select(i => p.c.ground.GetChild(i)).ToList();
        Assert.Equal(20, called.Count);
        var boss = p.boss.transform.position;
        Assert.All(called, m =>
        {
            Assert.NotNull(m.GetComponent<Enemy>());
            Assert.Equal(boss.Y, m.position.Y, 0.001f);
            Assert.InRange(Vector2.Distance(new(m.position.X, m.position.Z), new(boss.X, boss.Z)), 0f, 12.001f);
        });
        Assert.True(called.Select(m => m.position).Distinct().Count() == 20, "each at its own spot");
        // At least one beyond half the radius shows that the crowd is not bunched up at the boss.
        Assert.Contains(called, m => Vector2.Distance(new(m.position.X, m.position.Z), new(boss.X, boss.Z)) > 6f);
    }
}
