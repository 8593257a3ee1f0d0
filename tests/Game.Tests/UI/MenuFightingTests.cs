/*
 * Plays hits, heals and flashes on a running fight and reads the HUD between frames. Each test
 * builds a Hud, which starts a boss fight and lets the bars come to rest, then changes hit points
 * or calls the menu directly and steps time with Seconds. The checkpoints sit just before or after
 * a tween should end, so exact values are compared only once a bar is at rest and ranges are used
 * while it moves. The class joins the allocation-counting collection because its last test reads
 * the thread's allocation counter.
 */
using System.Globalization;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.GameTests.Core;
using MonsterArena.UI;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.UI;

/// <summary>The fight HUD's bars: a 0.15 s slide, the white bar one second behind, the counting number and the flash.</summary>
[Collection(AllocationCounting.Name)]
public class MenuFightingTests
{
    sealed class Hud
    {
        public readonly GameFixture f;
        public readonly MenuFighting menu;
        public readonly Enemy boss;

        /// <summary>
        /// The state goes through Playing to Fighting before any frame runs. The 90 frames are 1.5
        /// s, longer than the white bar's one-second wait and slide, so a test begins with both
        /// bars still.
        /// </summary>
        public Hud(int bossHp)
        {
            f = ArenaFixture.Game(ArenaFixture.BossArena("Arena", hp: bossHp));
            menu = f.menuFighting;
            boss = f.game.map!.enemy!;
            f.game.state = States.Playing;
            f.game.state = States.Fighting;
            f.Frame(90); // the first-frame fill and its flash are over
        }

        /// <summary>
        /// These read the menu anew at each access, so a test that needs an earlier value must keep
        /// it in a local first.
        /// </summary>
        public float bar => menu.sEnemyHP.value;
        public float white => menu.sEnemyWhiteHP.value;
        public string number => menu.tEnemyHP.text;
        public Color fill => menu.iFillEnemySlider.color;
        /// <summary>
        /// Time is rounded to whole frames at 60 per second: 1/12 s is 5 frames, and 0.08 s is 4.8
        /// frames, also run as 5.
        /// </summary>
        public void Seconds(float s) => f.Frame((int)MathF.Round(s * 60f));
    }

    [Fact]
    public void A_hit_of_20_on_100_slides_the_bar_counts_the_number_flashes_and_the_white_bar_follows_a_second_later()
    {
        var h = new Hud(100);
        Assert.Equal((100f, 100f, "100"), (h.bar, h.white, h.number));
        Assert.Equal(GameFixture.EnemyColour, h.fill);

        h.boss.SetDamage(20);
        h.Seconds(1f / 12f); // 5 frames of the 0.15 s slide
        // The range shuts out both ends, 100 and 80, so it proves the bar is under way without
        // fixing the easing curve.
        Assert.InRange(h.bar, 82f, 98f);
        Assert.Equal(100f, h.white);
        Assert.True(h.fill.g > GameFixture.EnemyColour.g + 0.3f, "the fill flashes towards white");
        // 5 + 6 frames make 0.18 s, past the 0.15 s slide, so the value can be compared exactly.
        h.Seconds(0.1f);
        Assert.Equal((80f, "80"), (h.bar, h.number));
        h.Seconds(0.1f); // 0.28 s: the flash has gone back
        Assert.Equal(GameFixture.EnemyColour, h.fill);
        h.Seconds(0.7f); // 0.98 s: the white bar still waits
        Assert.Equal(100f, h.white);
        h.Seconds(0.2f); // 1.18 s
        Assert.Equal(80f, h.white);
    }

    [Fact]
    public void A_second_hit_half_a_second_later_restarts_the_white_bars_wait()
    {
        var h = new Hud(100);
        h.boss.SetDamage(20);
        h.Seconds(0.5f);
        h.boss.SetDamage(20);
        h.Seconds(0.2f);
        Assert.Equal((60f, "60"), (h.bar, h.number));
        h.Seconds(0.75f); // 1.45 s after the first hit, 0.95 s after the second
        // Had the first hit's wait survived the second hit, the white bar would have left 100
        // about 0.45 s ago.
        Assert.Equal(100f, h.white);
        h.Seconds(0.25f); // 1.2 s after the second
        Assert.Equal(60f, h.white);
    }

    [Fact]
    public void Numbers_of_a_thousand_and_more_count_with_comma_separators()
    {
        var h = new Hud(2500);
        Assert.Equal("2,500", h.number);
        h.boss.SetDamage(1251);
        h.Seconds(0.08f);
        // 2500 - 1251 = 1249 is the target, and the upper bound of 2499 demands that counting has
        // begun. The commas go first because int.Parse rejects group separators by default.
        Assert.InRange(int.Parse(h.number.Replace(",", "", StringComparison.Ordinal), CultureInfo.InvariantCulture), 1249, 2499);
        h.Seconds(0.1f);
        Assert.Equal("1,249", h.number);
    }

    [Fact]
    public void A_flash_started_during_another_goes_on_from_the_colour_reached_so_far()
    {
        var h = new Hud(100);
        // Called without damage, so the fill colour changes while the bar and number have no
        // reason to move.
        h.menu.BlinkTheEnemyBar();
        h.Seconds(3f / 60f);
        var reached = h.fill;
        // The colour must be strictly between base and white here, or the comparison after the
        // second call would prove nothing.
        Assert.True(reached.g > GameFixture.EnemyColour.g && reached.g < 1f);
        h.menu.BlinkTheEnemyBar();
        h.f.Frame();
        Assert.True(h.fill.g >= reached.g, "the second flash starts where the first one stood, not from the base colour");
        // The peak may fall on any of the next frames, so the highest green seen is kept instead
        // of checking one chosen frame.
        float whitest = 0f;
        for (int i = 0; i < 8; i++)
        {
            h.f.Frame();
            whitest = MathF.Max(whitest, h.fill.g);
        }
        Assert.True(whitest > 0.95f, "it reaches white");
        h.Seconds(0.12f);
        Assert.Equal(GameFixture.EnemyColour, h.fill);
    }

    [Fact]
    public void The_monster_bar_follows_its_hit_points_when_shown_and_a_refresh_alone_does_not_flash()
    {
        var h = new Hud(100);
        var bar = h.menu.sHP;
        Assert.Equal((100f, 100f, "100"), (bar.value, bar.maxValue, h.menu.tHP.text));
        h.f.player.hpBase = 160; // a heal to a larger pool: the bar grows and counts, with no flash
        h.f.player.Awake();
        h.menu.UpdateHPSlider();
        h.f.Frame(3);
        Assert.Equal(GameFixture.PlayerColour, h.menu.iFillSlider.color);
        h.Seconds(0.2f);
        Assert.Equal((160f, 160f, "160"), (bar.value, bar.maxValue, h.menu.tHP.text));
        // 15 frames, 0.25 s, after the refresh the white bar still waits: it lags behind a rise
        // just as it does behind a fall.
        Assert.Equal(100f, h.menu.sWhiteHP.value);
        h.Seconds(1f);
        Assert.Equal(160f, h.menu.sWhiteHP.value);
        Assert.Equal(GameFixture.PlayerColour, h.menu.iFillSlider.color);
    }

    [Fact]
    public void Hits_on_both_bars_allocate_nothing_once_the_first_few_have_filled_the_tween_pools()
    {
        var h = new Hud(5000);
        var p = h.f.player;
        // A round lasts 0.5 s, costs the boss 7 and leaves the player where it was, since the heal
        // undoes the 9 damage.
        void Exchange(int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                h.boss.SetDamage(7);
                p.SetDamage(9);
                h.Seconds(0.1f); // a hit within the last one's flash and slide, and within the white bars' wait
                p.Heal(9);
                h.Seconds(0.4f);
            }
        }
        // The warm-up rounds stay outside the measurement, so that filling the pools is not
        // counted.
        Exchange(4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Exchange(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The bars and the number are read only after the counter, so these reads cannot add to
        // it. The 1.5 s lets the white bar finish its last wait and slide.
        h.Seconds(1.5f);
        Assert.Equal((4692f, "4,692"), (h.white, h.number)); // 44 hits of 7: the bars and the number did follow
        Assert.Equal(100f, h.menu.sWhiteHP.value);
    }
}
