using System.Text.Json;
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// Everything the balance page is drawn from: every configuration's fights (each arena of the first
/// lap played <see cref="fightsPerArena"/> times) and a campaign per skill level. A slice of it
/// (<c>--shard K/N</c>) holds the K-th slice of each of its runs.
/// </summary>
public sealed record BalanceRun
{
    public required int seed { get; init; }
    public required int fightsPerArena { get; init; }
    /// <summary>Installs of each campaign.</summary>
    public required int campaigns { get; init; }
    /// <summary>Tournaments each campaign install plays (0: the whole chain).</summary>
    public int campaignTournaments { get; init; }
    public required RunSlice slice { get; init; }
    /// <summary>The fights of each configuration, in <see cref="BalanceCommand.Configurations"/>' order.</summary>
    public required IReadOnlyList<RunReport> fights { get; init; }
    /// <summary>One campaign per skill level, easiest first.</summary>
    public required IReadOnlyList<CampaignReport> campaignRuns { get; init; }
}

/// <summary>The JSON of a <see cref="BalanceRun"/>: its settings, then each run's report as its own JSON writes it.</summary>
public static class BalanceJson
{
    public const string Kind = "balance";

    public static void Write(BalanceRun run, Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject();
        w.WriteString("kind", Kind);
        w.WriteNumber("seed", run.seed);
        w.WriteNumber("fightsPerArena", run.fightsPerArena);
        w.WriteNumber("campaigns", run.campaigns);
        w.WriteNumber("campaignTournaments", run.campaignTournaments);
        ReportJson.WriteSlice(w, run.slice, 0, 0);
        w.WriteStartArray("configurations");
        foreach (var r in run.fights) ReportJson.Write(r, w);
        w.WriteEndArray();
        w.WriteStartArray("campaignRuns");
        foreach (var c in run.campaignRuns) CampaignJson.Write(c, w);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public static BalanceRun Read(JsonElement root) => new()
    {
        seed = root.GetProperty("seed").GetInt32(),
        fightsPerArena = root.GetProperty("fightsPerArena").GetInt32(),
        campaigns = root.GetProperty("campaigns").GetInt32(),
        campaignTournaments = root.GetProperty("campaignTournaments").GetInt32(),
        slice = ReportJson.ReadSlice(root),
        fights = root.GetProperty("configurations").EnumerateArray().Select(ReportJson.Read).ToArray(),
        campaignRuns = root.GetProperty("campaignRuns").EnumerateArray().Select(CampaignJson.Read).ToArray(),
    };
}
