/*
 * Checks where summoned minions appear and which copies a summon uses. Both tests hang a
 * SummonMinion under the boss of a PatternFixture, call Activate, and find the new minions as the
 * children added to the ground since a count taken just before. Without copies made ahead, a
 * summon creates its minions on the spot; after CopyAhead it wakes the waiting ones first.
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
        // The boss is moved off the centre and raised to 0.5, so spots measured from the origin or
        // from ground level would fail.
        p.boss.transform.position = new Vector3(3f, 0.5f, 4f);
        var minion = GameObject.CreateTemplate("Gnat").AddComponent<Minion>();
        var summon = new GameObject("Summon", p.boss.transform).AddComponent<SummonMinion>();
        summon.minionPrefab = minion;
        // New children are appended, so the indices from this count up are the called minions. The
        // summon hangs under the boss and does not add to it.
        int before = p.c.ground.childCount;
        summon.Activate();
        var called = Enumerable.Range(before, p.c.ground.childCount - before).Select(i => p.c.ground.GetChild(i)).ToList();
        Assert.Equal(20, called.Count);
        var boss = p.boss.transform.position;
        Assert.All(called, m =>
        {
            Assert.NotNull(m.GetComponent<Enemy>());
            Assert.Equal(boss.Y, m.position.Y, 0.001f);
            // The distance is flat, in X and Z; the extra 0.001 absorbs rounding at the rim.
            Assert.InRange(Vector2.Distance(new(m.position.X, m.position.Z), new(boss.X, boss.Z)), 0f, 12.001f);
        });
        Assert.True(called.Select(m => m.position).Distinct().Count() == 20, "each at its own spot");
        // At least one minion beyond half the radius rules out a tight cluster around the boss.
        Assert.Contains(called, m => Vector2.Distance(new(m.position.X, m.position.Z), new(boss.X, boss.Z)) > 6f);
    }
}

public class SummonMinionCopiedAheadTests
{
    [Fact]
    public void Summons_wake_the_minions_copied_ahead_and_copy_fresh_ones_only_past_those_waves()
    {
        var p = PatternFixture.Create();
        var minion = GameObject.CreateTemplate("Gnat").AddComponent<Minion>();
        var summon = new GameObject("Summon", p.boss.transform).AddComponent<SummonMinion>();
        summon.minionPrefab = minion;
        var holderParent = new GameObject("Arena");
        summon.CopyAhead(holderParent.transform);
        Assert.Equal(SummonMinion.Count * SummonMinion.WavesAhead, summon.readyCount);
        // Passing true includes inactive objects, which is needed because the waiting copies are
        // asleep. The set later tells a woken copy from a fresh one.
        var waiting = holderParent.GetComponentsInChildren<Minion>(true).ToHashSet();
        Assert.All(waiting, m => Assert.False(m.gameObject.activeInHierarchy, "asleep until called"));
        summon.CopyAhead(holderParent.transform); // a second call copies nothing more
        Assert.Equal(SummonMinion.Count * SummonMinion.WavesAhead, summon.readyCount);

        // Runs one wave more than was copied ahead, so the last one has to make fresh copies.
        for (int wave = 0; wave <= SummonMinion.WavesAhead; wave++)
        {
            int before = p.c.ground.childCount;
            summon.Activate();
            var called = Enumerable.Range(before, p.c.ground.childCount - before).Select(i => p.c.ground.GetChild(i).GetComponent<Minion>()!).ToList();
            Assert.Equal(SummonMinion.Count, called.Count);
            Assert.All(called, m => Assert.True(m.gameObject.activeInHierarchy, "awake on the ground"));
            bool ahead = wave < SummonMinion.WavesAhead;
            Assert.All(called, m => Assert.Equal(ahead, waiting.Contains(m)));
            // With two waves of 20 ahead, for example, the count would go 20, 0 and stay 0 on the
            // extra wave, so waves do not refill the stock.
            Assert.Equal(ahead ? SummonMinion.Count * (SummonMinion.WavesAhead - wave - 1) : 0, summon.readyCount);
        }
    }
}
