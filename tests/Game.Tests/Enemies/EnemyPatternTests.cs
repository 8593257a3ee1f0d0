/*
 * Tests how a boss times, picks and ends its special attacks. During a fight a timer runs up to a
 * drawn wait; then onPatternAttack and an animator flag go up, and the chosen index is put in the
 * animator. The timer stays at zero until the pattern is stopped, so the tests call PlayPattern
 * and StopPattern themselves to finish an attack. Equal minimum and maximum waits make the timing
 * predictable. A pattern switching off is announced through events kept per loop, which release
 * the boss.
 */
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.GameTests.Enemies;

public class EnemyPatternTests
{
    /// <summary>
    /// Two patterns exist, so the valid indices are 0 and 1, and 2 or 5 both fall back to 1. Stop
    /// must apply the same limit as play, or the last pattern would stay on.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    public void An_index_past_the_end_plays_and_stops_the_last_pattern(int index, int expected)
    {
        var p = PatternFixture.Create();
        var spikes = new[] { p.Pattern<GroundSpike>(1), p.Pattern<GroundSpike>(1) };
        p.patterns.PlayPattern(index);
        Assert.Equal(new[] { expected == 0, expected == 1 }, spikes.Select(s => s.col.enabled));
        p.patterns.StopPattern(index);
        Assert.All(spikes, s => Assert.False(s.col.enabled));
    }

    [Fact]
    public void The_wait_counts_only_while_fighting_and_stands_still_during_a_special_attack()
    {
        var p = PatternFixture.Create(waitMin: 1f, waitMax: 1f);
        var stomp = p.Pattern<StompGround>(1, at: PatternFixture.Outside);
        p.game.state = Game.States.Playing;
        p.Seconds(3f);
        Assert.Equal(0f, p.patterns.timer);
        Assert.False(p.patterns.onPatternAttack);

        p.game.state = Game.States.Fighting; // the boss has not grown in yet: the wait counts anyway
        p.Seconds(0.5f);
        Assert.Equal(0.5f, p.patterns.timer, 0.02f);
        // 0.5 + 0.55 s passes the 1 s wait with a small margin. The attack begins and the timer is
        // back at 0.
        p.Seconds(0.55f);
        Assert.True(p.patterns.onPatternAttack);
        Assert.True(p.anim.GetBool(EnemyPattern.SpecialAttack));
        Assert.Equal(0f, p.patterns.timer);

        // Both triggers are raised in the middle of the attack to check that its end clears them;
        // left set, they would stay pending in the animator.
        p.anim.SetTrigger("Attack");
        p.anim.SetTrigger("TakeDamage");
        p.Seconds(3f); // frozen while the special attack runs, however long
        Assert.Equal(0f, p.patterns.timer);
        Assert.True(p.patterns.onPatternAttack);

        p.patterns.PlayPattern(0);
        p.patterns.StopPattern(0);
        Assert.False(p.patterns.onPatternAttack);
        Assert.False(p.anim.GetBool(EnemyPattern.SpecialAttack));
        Assert.False(p.anim.GetBool("Attack"));
        Assert.False(p.anim.GetBool("TakeDamage"));
        p.Seconds(0.5f);
        Assert.Equal(0.5f, p.patterns.timer, 0.02f);

        // Outside a fight the timer keeps its value instead of restarting: still 0.5 after two
        // seconds.
        p.game.state = Game.States.Lose;
        p.Seconds(2f);
        Assert.Equal(0.5f, p.patterns.timer, 0.02f);
        Assert.False(p.patterns.onPatternAttack);
    }

    [Fact]
    public void Each_wait_is_drawn_from_5_to_15_seconds()
    {
        var p = PatternFixture.Create();
        var waits = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            p.patterns.SetTimeBeforePattern();
            waits.Add(p.patterns.timeBeforePattern);
        }
        Assert.All(waits, w => Assert.InRange(w, 5f, 15f));
        Assert.True(waits.Min() < 6f && waits.Max() > 14f, "the draws spread over the range");
    }

    static List<int> Choices(int seed, int patternCount, int attacks)
    {
        // Seeded before the fixture is built, so draws made during setup repeat as well.
        GameRandom.InitState(seed);
        var p = PatternFixture.Create(waitMin: 0.1f, waitMax: 0.1f);
        for (int i = 0; i < patternCount; i++) p.Pattern<GroundSpike>(1, at: PatternFixture.Outside);
        p.c.Fight();
        var picked = new List<int>();
        // A wait of 0.1 s is about 6 frames, so 20 frames per attack is ample. The limit ends the
        // loop if attacks stop coming, and the count check after it then fails.
        for (int frames = 0; picked.Count < attacks && frames < attacks * 20; frames++)
        {
            p.Frame();
            if (!p.patterns.onPatternAttack) continue;
            int index = p.anim.GetInteger(EnemyPattern.SpecialAttackIndex);
            picked.Add(index);
            // Playing and stopping at once ends the attack, which lets the next wait begin and the
            // next index be drawn.
            p.patterns.PlayPattern(index);
            p.patterns.StopPattern(index);
        }
        Assert.Equal(attacks, picked.Count);
        return picked;
    }

    [Fact]
    public void A_boss_with_several_patterns_draws_one_per_special_attack_from_the_seeded_source_and_reaches_each()
    {
        var first = Choices(seed: 7, patternCount: 3, attacks: 40);
        Assert.Equal(first, Choices(seed: 7, patternCount: 3, attacks: 40));
        Assert.NotEqual(first, Choices(seed: 8, patternCount: 3, attacks: 40));
        // Sorting the distinct picks shows that each index came up at least once and none lay
        // outside the range.
        Assert.Equal(new[] { 0, 1, 2 }, first.Distinct().Order());
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Choices(seed: 3, patternCount: 6, attacks: 60).Distinct().Order());
    }

    [Fact]
    public void A_pattern_switched_off_releases_the_bosses_of_its_own_loop_only()
    {
        var a = PatternFixture.Create(waitMin: 0.1f, waitMax: 0.1f);
        var spikeA = a.Pattern<GroundSpike>(1, at: PatternFixture.Outside);
        a.c.Fight();
        var b = PatternFixture.Create(waitMin: 0.1f, waitMax: 0.1f);
        b.Pattern<GroundSpike>(1, at: PatternFixture.Outside);
        b.c.Fight();
        a.Seconds(0.5f);
        b.Seconds(0.5f);
        Assert.True(a.patterns.onPatternAttack);
        Assert.True(b.patterns.onPatternAttack);

        // Two loops exist by now, so the first is made current before its pattern is switched off.
        // Only its own boss may be released.
        a.c.p.f.loop.MakeCurrent();
        spikeA.Disable();
        Assert.False(a.patterns.onPatternAttack);
        Assert.True(b.patterns.onPatternAttack);
    }

    [Fact]
    public void A_destroyed_boss_stops_listening()
    {
        var p = PatternFixture.Create();
        // The event holder is fetched while the boss is alive and kept, so the same object can be
        // checked after the boss is gone.
        var events = MonsterArena.Util.LoopLocal<PatternEvents>.current!;
        Assert.NotNull(events.stopped);
        Engine.Scene.EngineObject.Destroy(p.boss.gameObject);
        p.Frame();
        Assert.True(p.boss == null);
        // A delegate field becomes null once its last handler is removed, so null here means that
        // the boss has unsubscribed.
        Assert.Null(events.stopped);
    }
}
