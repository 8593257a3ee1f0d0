using System.Text;
using System.Text.Json;
using MonsterArena.Engine.Platform;

namespace MonsterArena.Framework;

/// <summary>
/// The framework's analytics: events with named parameters, written as JSON lines into the
/// analytics record in the user data folder, and the per-run record of games and paid impressions.
/// </summary>
/// <remarks>
/// Nothing leaves the machine. An event is written only while the stored analytics consent is on
/// (read from the store at each event, so a change applies at once); the per-run record is kept in
/// memory either way. Listens to: the root's game hooks, the attribution provider, the ads facade.
/// Raises: nothing.
/// </remarks>
public class AnalyticsManager : BaseManager
{
    [NonSerialized] AnalyticsFile? _file;

    /// <summary>This run's games, advertisement counters and paid impressions.</summary>
    [field: NonSerialized] public AnalyticsRunRecord runRecord { get; private set; } = new();

    /// <summary>The record's file (created on the first written event).</summary>
    public AnalyticsFile file => _file ??= new AnalyticsFile(Application.persistentDataPath);

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.analyticsManager = this;
    }

    /// <summary>Whether events may be recorded: the stored analytics consent.</summary>
    public static bool HasConsent() => ADataManager.GetBool(BraskDataManager.GDPR_ANALYTICS, true);

    /// <summary>Records the analytics event <paramref name="name"/> with its parameters (numbers, texts or booleans).</summary>
    public void LogEvent(string name, params (string key, object value)[] parameters) => Write("analytics", name, parameters);

    /// <summary>Records an event handed to the attribution provider.</summary>
    public void LogAttribution(string name) => Write("attribution", name, Array.Empty<(string, object)>());

    /// <summary>A game starts: its level and start time go into the run record.</summary>
    public void GameStarted(int level) => runRecord.AddGame(new AnalyticsGame { level = level, startRealTime = Engine.Time.Time.unscaledTime });

    /// <summary>The running game ends: status, score and play time complete its record, which is written as "game_finished".</summary>
    public void GameFinished(bool levelComplete, float score)
    {
        if (runRecord.games.Count == 0) return;
        var game = runRecord.games[^1];
        if (game.status.Length > 0) return;
        game.status = levelComplete ? "WIN" : "LOSE";
        game.score = score;
        game.playTimeMs = (long)((Engine.Time.Time.unscaledTime - game.startRealTime) * 1000.0);
        LogEvent("game_finished", ("level", game.level), ("status", game.status), ("score", game.score), ("play_time_ms", game.playTimeMs));
    }

    public void InterstitialShow() => runRecord.interstitialShows++;
    public void InterstitialClick() => runRecord.interstitialClicks++;
    public void RewardedShow() => runRecord.rewardedShows++;
    public void RewardedClick() => runRecord.rewardedClicks++;
    public void BannerShow() => runRecord.bannerShows++;
    public void BannerClick() => runRecord.bannerClicks++;

    void Write(string source, string name, (string key, object value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!HasConsent()) return;
        file.Append(Line(source, name, parameters));
    }

    static string Line(string source, string name, (string key, object value)[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("source", source);
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    default: w.WriteString(key, value?.ToString() ?? ""); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
