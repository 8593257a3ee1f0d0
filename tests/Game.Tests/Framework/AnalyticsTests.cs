/*
 * Checks what the analytics side writes to disk and what it keeps in memory. Three of the tests
 * build a framework fixture with its own loop and managers, then log through the manager, the
 * attribution provider or the root's game hooks. The written record is read back as one JSON
 * object per line, so a dropped event shows up as a missing line. The rotation test drives the
 * file class alone in a temporary folder.
 */
using System.Text.Json;
using MonsterArena.Framework;
using MonsterArena.Framework.Ads;

namespace MonsterArena.GameTests.Framework;

public class AnalyticsTests
{
    [Fact]
    public void Events_are_appended_as_json_lines_only_while_the_analytics_consent_is_on()
    {
        var f = FrameworkFixture.Create();
        f.analytics.LogEvent("first", ("level", 3), ("status", "WIN"), ("value", 0.5));
        f.data.SetGdprAnalytics(false);
        f.analytics.LogEvent("hidden");
        f.mmp.Init();
        // With the consent off, a milestone event must leave no line either, although the provider
        // is initialised by then. It would otherwise be a third line.
        f.data.CheckMmpEvent(10, new[] { 10 }, "_x");
        f.data.SetGdprAnalytics(true);
        f.analytics.LogEvent("second");

        var lines = f.AnalyticsLines();
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("first", first.GetProperty("event").GetString());
        Assert.Equal("analytics", first.GetProperty("source").GetString());
        Assert.Equal(3, first.GetProperty("params").GetProperty("level").GetInt32());
        Assert.Equal("WIN", first.GetProperty("params").GetProperty("status").GetString());
        Assert.Equal(0.5, first.GetProperty("params").GetProperty("value").GetDouble());
        Assert.True(DateTime.TryParse(first.GetProperty("time").GetString(), out _));
        Assert.Equal("second", JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
        Assert.StartsWith(Engine.Platform.Application.persistentDataPath, f.analytics.file.path);
    }

    [Fact]
    public void The_local_attribution_provider_records_only_once_initialised_and_with_consent()
    {
        var f = FrameworkFixture.Create();
        // This provider is not wired into the fixture's attribution manager, yet its events land
        // in the same record, told apart by their source. Only the middle event survives: the
        // first comes before Init, the last after the consent is withdrawn.
        var provider = new Engine.Scene.GameObject("Local").AddComponent<LocalAttributionProvider>();
        provider.SendEvent("early");
        provider.Init();
        provider.SendEvent("10_interstitials_watched");
        provider.SetConsent(false);
        provider.SendEvent("withdrawn");
        var line = JsonDocument.Parse(Assert.Single(f.AnalyticsLines())).RootElement;
        Assert.Equal(("attribution", "10_interstitials_watched"), (line.GetProperty("source").GetString(), line.GetProperty("event").GetString()));
    }

    [Fact]
    public void The_record_is_rotated_before_it_would_pass_one_megabyte()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ma-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new AnalyticsFile(folder);
            string line = "{\"event\":\"" + new string('x', 1000) + "\"}";
            // The extra 1 is the line break. Rounding down gives the most whole lines that fit, so
            // the loop fills the file without rotating it and one more line would pass the limit.
            int perFile = (int)(AnalyticsFile.maxBytes / (line.Length + 1));
            for (int i = 0; i < perFile; i++) file.Append(line);
            Assert.Equal(perFile * (line.Length + 1L), new FileInfo(file.path).Length);
            Assert.False(File.Exists(Path.Combine(folder, AnalyticsFile.RotatedFileName)));

            file.Append(line);
            // The full file has moved as a whole to the rotated name, and the line that did not
            // fit opens the new one.
            Assert.Equal(perFile * (line.Length + 1L), new FileInfo(Path.Combine(folder, AnalyticsFile.RotatedFileName)).Length);
            Assert.Single(File.ReadAllLines(file.path));
            Assert.True(new FileInfo(file.path).Length <= AnalyticsFile.maxBytes);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_run_record_keeps_the_latest_games_and_impressions_and_counts_them_all()
    {
        var f = FrameworkFixture.Create();
        // Three times the kept number forces old entries out. With 10 kept, 30 games would run and
        // the oldest left would be level 21, which is 30 - 10 + 1. Even levels are won, so the
        // last entry reads WIN only while KeptEntries is even.
        int games = AnalyticsRunRecord.KeptEntries * 3;
        for (int level = 1; level <= games; level++)
        {
            f.root.OnGameStarted(level);
            f.root.OnGameFinished(level % 2 == 0, 0f);
            f.analytics.runRecord.AddImpression(AdFormat.Interstitial, new AdImpression { creativeId = $"c{level}" });
        }
        var record = f.analytics.runRecord;
        Assert.Equal(games, record.gamesStarted);
        Assert.Equal(AnalyticsRunRecord.KeptEntries, record.games.Count);
        Assert.Equal((games, "WIN"), (record.games[^1].level, record.games[^1].status));
        Assert.Equal(games - AnalyticsRunRecord.KeptEntries + 1, record.games[0].level);
        Assert.Equal(AnalyticsRunRecord.KeptEntries, record.interstitials.Count);
        Assert.Equal($"c{games}", record.interstitials[^1].creativeId);
        Assert.Empty(record.rewardeds);
    }
}
