/*
 * Checks the player's stored settings, counters and one-time milestone events through the data
 * manager. Values are seeded or read back underneath it, by ADataManager or by Prefs, where the
 * raw keys carry a trailing 1. Incrementing a counter can hit a milestone, which is handed to the
 * recording provider, logged to analytics and flagged in the store so that it is not sent again.
 * Tests that pass start: false run no frame, so the launch is not yet counted.
 */
using MonsterArena.Engine.Storage;
using MonsterArena.Framework;

namespace MonsterArena.GameTests.Framework;

public class BraskDataManagerTests
{
    [Fact]
    public void A_fresh_install_has_every_switch_on_english_both_consents_and_counters_at_zero()
    {
        var f = FrameworkFixture.Create(start: false);
        var d = f.data;
        Assert.True(d.GetSoundEffect() && d.GetSoundMusic() && d.GetVibration());
        Assert.Equal("EN", d.GetLanguage());
        // "EN" is only the fallback for a missing entry. Reading it does not count as having
        // chosen a language.
        Assert.False(d.HasLanguage());
        Assert.True(d.GetGdprAds() && d.GetGdprAnalytics());
        Assert.Equal((0, 0, 0, 0), (d.GetPlayerLaunchCount(), d.GetPlayerGameCount(), d.GetInterstitialsNb(), d.GetRewardedsNb()));
        Assert.Equal("", d.GetAdvertisingId());
        Assert.False(d.GetIosConsentFlowShown());
        Assert.False(d.HasPlayerSample());
        Assert.Empty(d.GetAshgroveRevenue());
    }

    [Theory]
    [InlineData("VIBRATION")]
    [InlineData("SOUNDEFFECT")]
    [InlineData("SOUNDMUSIC")]
    public void A_stored_switch_value_of_2_reads_off_and_toggling_it_stores_1(string key)
    {
        var f = FrameworkFixture.Create(start: false);
        // Attributes cannot carry delegates, so the key picks the getter, toggle and setter, and
        // one body covers all three switches. The last arm stands for SOUNDMUSIC.
        Func<bool> get = key switch { "VIBRATION" => f.data.GetVibration, "SOUNDEFFECT" => f.data.GetSoundEffect, _ => f.data.GetSoundMusic };
        Action toggle = key switch { "VIBRATION" => f.data.ToggleVibration, "SOUNDEFFECT" => f.data.ToggleSoundEffect, _ => f.data.ToggleSoundMusic };
        Action<bool> set = key switch { "VIBRATION" => f.data.SetVibration, "SOUNDEFFECT" => f.data.SetSoundEffect, _ => f.data.SetSoundMusic };

        // A stored 2 reads as off, so a switch is not on merely for being non-zero. The toggle
        // inverts what is read, not the number: 2 reads off and becomes 1, which reads on and
        // becomes 0.
        Prefs.SetInt(key + "1", 2);
        Assert.False(get());
        toggle();
        Assert.Equal(1, Prefs.GetInt(key + "1"));
        Assert.True(get());
        toggle();
        Assert.Equal(0, Prefs.GetInt(key + "1"));
        set(true);
        Assert.Equal(1, Prefs.GetInt(key + "1"));
    }

    [Fact]
    public void The_10th_interstitial_sends_its_milestone_once_even_if_the_counter_comes_back_to_10()
    {
        var f = FrameworkFixture.Create();
        for (int i = 0; i < 9; i++) f.data.IncrementInterstitialsNb();
        Assert.Empty(f.provider.sent);
        f.data.IncrementInterstitialsNb();
        Assert.Equal(new[] { "10_interstitials_watched" }, f.provider.sent);
        // Analytics gets the name with a "brask_" prefix, while the provider gets it bare.
        Assert.Equal(new[] { "brask_10_interstitials_watched" }, f.RecordedEvents());
        Assert.True(ADataManager.GetBool("MMP_EVENT_10_interstitials_watched", false));

        // Setting the counter back to 9 makes the next increment reach 10 a second time. The count
        // matches again, so the flag stored under the event's name has to stop the repeat.
        ADataManager.SetInt(BraskDataManager.INTERSTITIALS_NB, 9);
        f.data.IncrementInterstitialsNb();
        Assert.Single(f.provider.sent);
        Assert.Single(f.RecordedEvents());
    }

    [Theory]
    [InlineData(2, "2_rewardeds_watched")]
    [InlineData(5, "5_rewardeds_watched")]
    [InlineData(7, "7_rewardeds_watched")]
    public void Each_rewarded_milestone_is_sent_when_the_count_reaches_it(int count, string expected)
    {
        var f = FrameworkFixture.Create();
        // Seeding one below the milestone skips the smaller ones: for 7 the counter goes from 6 to
        // 7 and neither 2 nor 5 is sent. The second increment lands on 3, 6 or 8, which are not
        // milestones.
        ADataManager.SetInt(BraskDataManager.REWARDEDS_NB, count - 1);
        f.data.IncrementRewardedsNb();
        Assert.Equal(new[] { expected }, f.provider.sent);
        f.data.IncrementRewardedsNb();
        Assert.Single(f.provider.sent);
    }

    [Theory]
    [InlineData(3, true, new[] { "brask_3_level_reached", "brask_level_finished" })]
    [InlineData(3, false, new[] { "brask_level_finished" })]
    [InlineData(4, true, new[] { "brask_level_finished" })]
    [InlineData(500, true, new[] { "brask_500_level_reached", "brask_level_finished" })]
    public void A_finished_level_logs_its_event_and_only_a_won_milestone_level_is_sent(int level, bool win, string[] logged)
    {
        var f = FrameworkFixture.Create();
        f.data.IncrementLevelPlayed(level, win);
        Assert.Equal(logged, f.RecordedEvents());
        // Two logged names mean that the row expects a milestone, and only that one goes to the
        // provider. The level-finished event stays in analytics, whether the level is won or lost.
        Assert.Equal(logged.Length == 2 ? new[] { $"{level}_level_reached" } : Array.Empty<string>(), f.provider.sent);
    }

    [Fact]
    public void The_first_launch_time_is_stored_once_and_never_overwritten()
    {
        // The value is stored before the root exists, so the first frame finds an entry and must
        // leave it alone.
        var f = FrameworkFixture.Create(() => ADataManager.SetInt(BraskDataManager.TIMESTAMP, 1000));
        Assert.Equal(1000, ADataManager.GetInt(BraskDataManager.TIMESTAMP, 0));
        // the clock may pass a second between the two readings
        int before = f.data.GetTimestamp(), diff = f.data.GetDiffTimestamp(), after = f.data.GetTimestamp();
        // The difference is the current time minus the stored 1000. Its reading lies between the
        // two others, so it is bounded by both.
        Assert.InRange(diff, before - 1000, after - 1000);

        // A new fixture starts from an empty store. If the 1000 were still there, the gap to the
        // current time would be far outside the 0 to 5 seconds allowed below.
        var fresh = FrameworkFixture.Create();
        int stored = ADataManager.GetInt(BraskDataManager.TIMESTAMP, 0);
        Assert.InRange(fresh.data.GetTimestamp() - stored, 0, 5);
        Assert.Equal((int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds()), fresh.data.GetTimestamp(), 2f);
    }

    [Fact]
    public void Plain_entries_keep_what_is_stored_under_their_keys()
    {
        var f = FrameworkFixture.Create(start: false);
        var d = f.data;
        d.SetLanguage("FR");
        d.SetGdprAnalytics(false);
        d.SetAdvertisingId("abc");
        d.SetIosConsentFlowShown();
        d.SetPlayerSample("B");
        // Revenue per impression can be this small, so the stored form must give back the exact
        // double, without rounding to a few decimals.
        d.SetAshgroveRevenue(new Dictionary<string, double> { ["interstitialnetFR"] = 0.00004 });
        Assert.Equal("FR", Prefs.GetString("LANGUAGE1"));
        Assert.Equal(0, Prefs.GetInt("GDPR_ANALYTICS1"));
        Assert.Equal("abc", Prefs.GetString("ADVERTISING_ID1"));
        Assert.Equal(1, Prefs.GetInt("IOS_CONSENT_SHOWN1"));
        Assert.Equal("B", Prefs.GetString("BRASK_PLAYER_SAMPLE1"));
        Assert.Equal(0.00004, d.GetAshgroveRevenue()["interstitialnetFR"]);
        d.DeletePlayerSample();
        Assert.False(d.HasPlayerSample());
    }
}
