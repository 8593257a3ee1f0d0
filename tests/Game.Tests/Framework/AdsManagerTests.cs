/*
 * Checks when advertisements may show and what the game gets back. AdsFixture supplies a fake
 * network, on which a test sets readiness, closes the advertisement or pays revenue, while
 * analytics, music and time scale reveal the effects. An interstitial request either returns false
 * and runs its callback at once, or returns true and runs it when the advertisement ends. The
 * first interstitial request of a run is refused, so tests of other rules call SpendFirstRequest
 * beforehand. Revenue tests follow small payments through the stored pending sums to the analytics
 * event.
 */
using MonsterArena.Engine.Storage;
using MonsterArena.Engine.Time;
using MonsterArena.Framework;
using MonsterArena.Framework.Ads;

namespace MonsterArena.GameTests.Framework;

public class AdsManagerTests
{
    [Fact]
    public void The_first_interstitial_request_shows_nothing_and_continues_at_once_even_when_one_is_due()
    {
        // A zero delay makes an interstitial due straight away, so only the first-request rule can
        // explain the refusal.
        var f = AdsFixture.Create(delayOverride: 0f);
        f.Seconds(1f);
        int runs = 0;

        Assert.False(f.ads.ShowInterstitial(() => runs++, -1f, false));
        Assert.Equal(1, runs);
        Assert.Empty(f.network.shows);

        // The same request now succeeds: the refused one used up the rule.
        Assert.True(f.ads.ShowInterstitial(() => runs++, -1f, false));
        Assert.Equal(1, runs); // waits for the close
        f.network.Close();
        Assert.Equal(2, runs);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // frozen: the countdown runs in real time
    public void After_an_interstitial_the_next_waits_a_full_interval_of_real_time(float timeScale)
    {
        var f = AdsFixture.Create();
        f.SpendFirstRequest();
        // Lets the starting countdown run out before the first interstitial is shown.
        f.Seconds(20f);
        Assert.True(f.ads.ShowInterstitial(null, -1f, false));
        f.network.Close();
        f.network.SetReady(AdFormat.Interstitial, true);
        Time.timeScale = timeScale;

        // At 10 s the next one is still refused; at 20.1 s it is allowed. The same times must hold
        // at time scale 0, where a countdown in game time would never move.
        f.Seconds(10f);
        int runs = 0;
        Assert.False(f.ads.ShowInterstitial(() => runs++, -1f, false));
        Assert.Equal(1, runs);
        f.Seconds(10.1f);
        Assert.True(f.ads.ShowInterstitial(() => runs++, -1f, false));
        // Still 1, because the second interstitial is open and its callback waits for the close.
        Assert.Equal(1, runs);
    }

    /// <summary>Finishes <paramref name="n"/> games through the framework root, as the game's Win and Lose do.</summary>
    static void FinishGames(AdsFixture f, int n)
    {
        // The flag alternates between true and false, so finished games count whichever value is
        // passed.
        for (int i = 0; i < n; i++)
        {
            f.root.OnGameStarted(1);
            f.root.OnGameFinished(i % 2 == 0, 0f);
        }
    }

    [Theory]
    [InlineData(0, 0, true)] // a new configuration: as before, no wait
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 7, true)]
    public void No_interstitial_shows_before_the_configured_number_of_finished_fights_of_the_install(int afterFights, int finished, bool shows)
    {
        // The zero delay and the forced request rule out the countdown, leaving the number of
        // finished fights as the only thing that can refuse.
        var f = AdsFixture.Create(c => c.InterstitialAfterFinishedFights = afterFights, delayOverride: 0f);
        f.SpendFirstRequest();
        FinishGames(f, finished);
        f.root.OnGameStarted(1); // a started game that has not finished counts for nothing
        int runs = 0;
        Assert.Equal(shows, f.ads.ShowInterstitial(() => runs++, -1f, true));
        Assert.Equal(shows ? 0 : 1, runs); // without one the press goes on at once
        // The stored count equals the finished games, although one more was started. The trailing
        // 1 of the key is the data version.
        Assert.Equal(finished, Prefs.GetInt("BRASK_PLAYER_FINISHED_GAME_COUNT1"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)] // a new configuration: the hint changes nothing
    public void The_press_after_a_hint_first_shows_no_interstitial_when_configured_and_the_one_after_it_may(bool configured, bool firstShows)
    {
        var f = AdsFixture.Create(c => c.NoInterstitialAfterNewHint = configured, delayOverride: 0f);
        f.SpendFirstRequest();
        f.ads.OnNewHintShown();
        f.ads.OnNewHintShown(); // two hints before the press still skip only that press
        int runs = 0;
        Assert.Equal(firstShows, f.ads.ShowInterstitial(() => runs++, -1f, false));
        if (firstShows) f.network.Close();
        // One run is right in both cases: a skipped interstitial continues at once, a shown one
        // after the close above.
        Assert.Equal(1, runs);
        f.network.SetReady(AdFormat.Interstitial, true);
        // The hint is used up by one press, so this second press gets its interstitial even though
        // two hints were shown.
        if (!firstShows) Assert.True(f.ads.ShowInterstitial(null, -1f, false));
    }

    [Fact]
    public void Force_skips_the_countdown_but_neither_the_first_request_rule_nor_readiness()
    {
        var f = AdsFixture.Create();
        // The countdown must still be running here, or the forced requests below would prove
        // nothing.
        Assert.True(f.ads.delayInterstitial > 0f);
        Assert.False(f.ads.ShowInterstitial(null, -1f, true)); // first request of the run
        f.network.SetReady(AdFormat.Interstitial, false);
        // The first request is already spent, so readiness alone refuses this one.
        Assert.False(f.ads.ShowInterstitial(null, -1f, true)); // nothing loaded
        f.network.SetReady(AdFormat.Interstitial, true);
        // The same state is asked without and then with force, so the difference is the countdown
        // alone.
        Assert.False(f.ads.ShowInterstitial(null, -1f, false)); // countdown still running
        Assert.True(f.ads.ShowInterstitial(null, -1f, true));
    }

    [Fact]
    public void A_shown_advertisement_freezes_the_game_and_pauses_the_music_until_it_closes()
    {
        var f = AdsFixture.Create(delayOverride: 0f);
        f.SpendFirstRequest();
        // A scale other than 1 shows that the earlier value is restored on close, not simply reset
        // to normal speed.
        Time.timeScale = 0.5f;
        f.ads.ShowInterstitial(null, -1f, false);
        Assert.True(f.ads.interstitialVisible);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.music.paused);
        f.network.Close();
        Assert.False(f.ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(f.music.paused);
        // The shown interstitial is also counted in the store and reported once to analytics.
        Assert.Equal(1, ADataManager.GetInt(BraskDataManager.INTERSTITIALS_NB, 0));
        Assert.Equal(new[] { AdFormat.Interstitial }, f.analytics.shows);
    }

    [Fact]
    public void Rewarded_without_a_ready_advertisement_answers_false_at_once()
    {
        var f = AdsFixture.Create(ready: false);
        var answers = new List<bool>();
        // The caller hears twice that nothing was shown: by the return value and by a single false
        // answer. The music must not be paused, since no close would follow to resume it.
        Assert.False(f.ads.ShowRewarded(answers.Add));
        Assert.Equal(new[] { false }, answers);
        Assert.Empty(f.network.shows);
        Assert.False(f.music.paused);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // closed early: no reward
    public void Rewarded_answers_whether_the_reward_was_earned_once_it_closes(bool watched, bool answer)
    {
        var f = AdsFixture.Create();
        var answers = new List<bool>();
        Assert.True(f.ads.ShowRewarded(answers.Add));
        Assert.True(f.ads.rewardedVisible);
        Assert.Equal(0f, Time.timeScale);
        // No answer may come while the advertisement is open, as the reward is not settled until
        // it closes.
        Assert.Empty(answers);
        f.network.Close(watched);
        Assert.Equal(new[] { answer }, answers);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.music.paused);
        // The two earliest loads are skipped, so a load from the start cannot pass for the one
        // that follows the close.
        Assert.Contains((AdFormat.Rewarded, "rewarded"), f.network.loads.Skip(2)); // the next one is loading
    }

    [Fact]
    public void A_display_failure_settles_the_request_resumes_the_music_and_loads_again()
    {
        var f = AdsFixture.Create(delayOverride: 0f);
        f.SpendFirstRequest();
        f.network.failDisplay = true;
        int runs = 0;
        int loads = f.network.loads.Count;
        // The request still returns true although the display fails; the failure reaches the
        // caller as its callback, run at once, so the game does not hang.
        Assert.True(f.ads.ShowInterstitial(() => runs++, -1f, false));
        Assert.Equal(1, runs);
        Assert.False(f.music.paused);
        Assert.Equal(1f, Time.timeScale);

        var answers = new List<bool>();
        f.network.SetReady(AdFormat.Rewarded, true);
        f.ads.ShowRewarded(answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.False(f.music.paused);
        // One new load for each of the two failed displays.
        Assert.Equal(loads + 2, f.network.loads.Count);
    }

    /// <summary>
    /// NoOverride follows the configuration; True and False win over it.
    /// </summary>
    [Theory]
    [InlineData(false, BooleanOverride.NoOverride, false)]
    [InlineData(false, BooleanOverride.True, true)]
    [InlineData(true, BooleanOverride.NoOverride, true)]
    [InlineData(true, BooleanOverride.False, false)]
    public void A_rewarded_advertisement_restarts_the_interstitial_pause_by_the_reset_rule(bool configReset, BooleanOverride overriding, bool resets)
    {
        var f = AdsFixture.Create(c => c.rewardedResetDelay = configReset);
        f.ads.rewardedResetDelayOverride = overriding;
        // The countdown must have run out first, so that a positive delay afterwards can only come
        // from a restart.
        f.Seconds(20f);
        Assert.True(f.ads.delayInterstitial <= 0f);
        f.ads.ShowRewarded(_ => { });
        f.network.Close();
        Assert.Equal(resets, f.ads.delayInterstitial > 0f);
    }

    [Fact]
    public void Three_small_revenues_make_one_impression_event_at_the_third()
    {
        var f = AdsFixture.Create();
        f.network.Pay(AdFormat.Banner, 0.00004);
        f.network.Pay(AdFormat.Banner, 0.00004);
        Assert.Empty(f.analytics.events);
        // Two payments add up to 0.00008, which is held back in the store under a key made of
        // format, network and country.
        var pending = ADataManager.GetObject<Dictionary<string, double>>(BraskDataManager.ASHGROVE_REVENUE, "{}")!;
        Assert.Equal(0.00008, pending["BANNERHouseNetFR"], 10);

        f.network.Pay(AdFormat.Banner, 0.00004);
        var (name, p) = Assert.Single(f.analytics.events);
        Assert.Equal("ad_impression", name);
        // The third payment brings the sum to 0.00012, and the event carries this total, not the
        // last payment. Ten decimals allow for floating-point error.
        Assert.Equal(0.00012, (double)p["value"], 10);
        Assert.Equal("FakeMediation", p["ad_platform"]);
        Assert.Equal("HouseNet", p["ad_source"]);
        Assert.Equal("unit-Banner", p["ad_unit_name"]);
        Assert.Equal("BANNER", p["ad_format"]);
        Assert.Equal("USD", p["currency"]);
        // The pending sums are emptied once sent, so the same revenue is not reported twice.
        Assert.Equal("{}", Prefs.GetString("ASHGROVE_REVENUE1"));
        // Impressions are passed on for each payment, without waiting for the threshold.
        Assert.Equal(3, f.analytics.impressions.Count);
        Assert.All(f.analytics.impressions, i => Assert.Equal("FR", i.countryCode));
    }

    [Fact]
    public void Pending_revenues_of_another_run_count_toward_the_threshold()
    {
        // Stores 0.00007 as if left by an earlier run. A payment of 0.00004 is too small alone,
        // but together they make 0.00011 and trigger the event.
        var f = AdsFixture.Create(configure: _ =>
            ADataManager.SetObject(BraskDataManager.ASHGROVE_REVENUE, new Dictionary<string, double> { ["INTERHouseNetFR"] = 0.00007 }));
        f.network.Pay(AdFormat.Interstitial, 0.00004);
        Assert.Equal(0.00011, (double)Assert.Single(f.analytics.events).parameters["value"], 10);
    }

    [Fact]
    public void Without_ad_unit_keys_nothing_initialises_and_requests_continue_at_once()
    {
        // Capturing starts before Create, because the message is logged while the fixture is being
        // built.
        using var log = MonsterArena.Engine.Logging.Log.Capture();
        var f = AdsFixture.Create(c => c.AndroidInterstitial = c.AndroidRewarded = c.AndroidBanner = "");
        Assert.True(log.Contains("[GameUtils][CONFIG][Ads] not init"));
        int runs = 0;
        Assert.False(f.ads.ShowInterstitial(() => runs++, -1f, true));
        // A second forced request is refused too, so the cause is the missing setup and not the
        // first-request rule.
        Assert.False(f.ads.ShowInterstitial(() => runs++, -1f, true));
        Assert.Equal(2, runs);
        Assert.False(f.ads.ShowRewarded(_ => runs++));
        // The rewarded callback ran as well, making three runs: no caller is left waiting when
        // advertisements are off.
        Assert.Equal(3, runs);
    }
}
