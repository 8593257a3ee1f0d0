/*
 * Checks a seeded random source and the shared game-wide one. Equal seeds must replay equal
 * sequences, draws must stay inside their stated ranges, and seeding the shared source again must
 * restart it from the same point.
 */
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Tests.MathUtil;

public class GameRandomTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }

    [Fact]
    public void Int_range_excludes_max_and_float_range_includes_both_ends()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(r.value, 0f, 1f);
            Assert.True(r.insideUnitSphere.LengthSquared() <= 1f);
        }
        // 2000 draws over four values make a missing one practically impossible, so a count of 4
        // shows that 0 and 3 both come up.
        Assert.Equal(4, seen.Count);
        Assert.Equal(5, r.Range(5, 5));
        // An empty range (5, 5) and a reversed one (5, 2) both give the minimum back instead of
        // throwing.
        Assert.Equal(5, r.Range(5, 2));
    }

    [Fact]
    public void InitState_restarts_the_game_sequence()
    {
        GameRandom.InitState(99);
        var first = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.InitState(99);
        var again = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, again);
    }
}
