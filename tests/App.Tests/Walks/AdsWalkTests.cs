using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Tests.Walks;

/// <summary>
/// The advertisements as a player meets them, through the buttons: a lost fight continued through a
/// rewarded advertisement watched to its end, the interstitial's pacing, the banner, and the
/// settings panel over Home with its language switch. Their pictures are taken in DocsPictureTests.
/// </summary>
public sealed class AdsWalkTests
{
    /// <summary>An interstitial can be closed once it has shown this long.</summary>
    const float InterstitialCloseSeconds = 3.5f;

    /// <param name="finishedFights">Fights the install has already finished: an install that has played a few fights may be shown interstitials.</param>
    internal static void WriteFinishedFights(string data, int finishedFights)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "store.json"),
            """{"format": 1, "entries": {"BRASK_PLAYER_FINISHED_GAME_COUNT1": {"int": """ + finishedFights.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}}");
    }

    static void Walk(string name, int interstitialSeconds, Action<HeadlessGame> walk, int finishedFights = 0)
    {
        string data = HeadlessGame.NewDataFolder(name);
        try
        {
            if (finishedFights > 0) WriteFinishedFights(data, finishedFights);
            using var g = new HeadlessGame(data, interstitialSeconds);
            g.WaitFor("[dev] state Home");
            walk(g);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Clicks a button that goes through the interstitial call; if an interstitial shows, waits until it may be closed and closes it with Esc.</summary>
    static void ThroughInterstitial(HeadlessGame g, Button button, string state)
    {
        g.Click(button);
        if (g.WaitForAny(60, state, "[Ads] interstitial displayed") == state) return;
        CloseInterstitial(g);
        g.WaitFor(state);
    }

    static void CloseInterstitial(HeadlessGame g)
    {
        g.Frame((int)(InterstitialCloseSeconds / HeadlessGame.Step));
        g.Key(KeyCode.Escape, "[Ads] interstitial hidden");
    }

    /// <summary>A "[dev] player HP/MAX" line of a living monster at full hit points.</summary>
    static void AssertFull(string line)
    {
        var parts = line["[dev] player ".Length..].Split('/');
        Assert.Equal(2, parts.Length);
        Assert.Equal(parts[0], parts[1]); // no " dead" after the maximum either
    }

    [Fact]
    public void A_lost_fight_continued_through_a_rewarded_advertisement_goes_on_with_full_hit_points()
    {
        Walk("ads-rewarded", 100000, g =>
        {
            g.WaitFor("[Ads] rewarded loaded");
            ThroughInterstitial(g, g.game.menuHome.bPlay, "[dev] state Playing");
            ThroughInterstitial(g, g.game.menuGame.bFight, "[dev] state Fighting");
            AssertFull(g.WaitForAny(30, "[dev] player *"));
            g.Key(KeyCode.F7, "[dev] state Lose");
            var knockedOut = g.WaitForAny(30, "[dev] player *");
            Assert.StartsWith("[dev] player 0/", knockedOut);
            Assert.EndsWith(" dead", knockedOut);
            g.Click(g.game.menuLose.bContinue);
            g.WaitFor("[Ads] rewarded displayed");
            g.WaitFor("[Ads] rewarded reward granted", 30);
            g.WaitFor("[Ads] rewarded hidden");
            g.WaitFor("[dev] state Fighting");
            AssertFull(g.WaitForAny(30, "[dev] player *"));
        });
    }

    [Fact]
    public void The_banner_shows_an_interstitial_waits_its_interval_and_the_settings_panel_switches_language()
    {
        Walk("ads-paced", 20, g =>
        {
            g.WaitFor("[Ads] banner displayed");
            // the first request of a run shows nothing; the next, a full interval later, shows one
            g.Click(g.game.menuHome.bPlay);
            g.WaitFor("[dev] state Playing");
            g.Frame(21 * 60);
            Assert.DoesNotContain("[Ads] interstitial displayed", g.output);
            g.Click(g.game.menuGame.bBack);
            g.WaitFor("[Ads] interstitial displayed");
            CloseInterstitial(g);
            g.WaitFor("[dev] state Home");

            var settings = MonsterArena.Framework.BraskManager.instance!.settingManager!;
            g.Frame(90); // Home's entrance is over
            Assert.False(settings.isOpen);
            g.Click(g.game.menuHome.bSetting);
            Assert.True(settings.isOpen, "the settings button opened no panel");
            string before = settings.tLang.text;
            g.Click(settings.bLang);
            Assert.NotEqual(before, settings.tLang.text);
        }, finishedFights: 3);
    }
}
