using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// What a campaign run found: every install's way through the tournaments and, derived from them,
/// the figures per tournament. Everything but <see cref="timing"/> and <see cref="memory"/> depends
/// only on the seed, the skill and the installs played, never on the threads or the machine.
/// </summary>
public sealed class CampaignReport
{
    public required int seed { get; init; }
    public required string skill { get; init; }
    /// <summary>Installs of the whole run; <see cref="installs"/> holds the slice's.</summary>
    public required int total { get; init; }
    public required RunSlice slice { get; init; }
    /// <summary>The installs played, by number.</summary>
    public required IReadOnlyList<CampaignInstall> installs { get; init; }
    public required IReadOnlyList<string> errorLines { get; init; }
    public required RunTiming timing { get; init; }
    public required RunMemory memory { get; init; }

    public int errors => installs.Sum(i => i.errors);
    public int exceptions => installs.Sum(i => i.exceptions);
    public int stuck => installs.Count(i => i.stuck);
    /// <summary>Installs stopped by a fight undecided for minutes (a stalemate, not a fault).</summary>
    public int stalled => installs.Count(i => i.stalled);
    public bool clean => errors == 0 && exceptions == 0 && stuck == 0;

    /// <summary>One line per tournament of the chain.</summary>
    public IReadOnlyList<CampaignTournamentLine> tournaments => _lines ??= CampaignTournamentLine.Of(installs, Content.Data.ContentTables.shipped.tournaments.rows.Count);
    IReadOnlyList<CampaignTournamentLine>? _lines;
}

/// <summary>
/// One tournament across a campaign's installs: how many reached it and finished it within the
/// allowed attempts, the retries it took, and the fights, game minutes and parts of those that
/// finished it. "Chain" figures add up every tournament up to and including this one.
/// </summary>
/// <param name="tournament">Tournament index (0-based).</param>
/// <param name="reached">Installs that opened a fight in it (the funnel).</param>
/// <param name="finished">Installs that won its last fight within the allowed attempts.</param>
/// <param name="meanRetries">Retries per install that reached it (a give-up counts its attempts).</param>
/// <param name="meanFights">Fights per install that finished it, in it alone.</param>
/// <param name="meanMinutes">Game minutes per install that finished it, in it alone.</param>
/// <param name="meanChainFights">Fights from the first tournament's start to this one's end, per install that finished it.</param>
/// <param name="meanChainMinutes">Game minutes from the first tournament's start to this one's end, per install that finished it.</param>
/// <param name="meanPartsAtStart">Parts owned (starters included) when it was first opened, per install that reached it.</param>
public sealed record CampaignTournamentLine(
    int tournament, int installs, int reached, int finished, double meanRetries, double meanFights, double meanMinutes,
    double meanChainFights, double meanChainMinutes, double meanPartsAtStart)
{
    /// <summary>Share of all installs that finished it: the campaign's funnel.</summary>
    public double finishedShare => installs == 0 ? 0 : finished / (double)installs;

    public static IReadOnlyList<CampaignTournamentLine> Of(IReadOnlyList<CampaignInstall> installs, int tournaments)
    {
        var lines = new List<CampaignTournamentLine>();
        for (int t = 0; t < tournaments; t++)
        {
            var reached = installs.Where(i => i.tournaments.Count > t).ToList();
            var done = reached.Where(i => i.tournaments[t].finished).ToList();
            lines.Add(new CampaignTournamentLine(t, installs.Count, reached.Count, done.Count,
                Mean(reached, i => i.tournaments[t].retries),
                Mean(done, i => i.tournaments[t].fights),
                Mean(done, i => i.tournaments[t].gameSeconds / 60),
                Mean(done, i => i.tournaments.Take(t + 1).Sum(x => x.fights)),
                Mean(done, i => i.tournaments.Take(t + 1).Sum(x => x.gameSeconds) / 60),
                Mean(reached, i => i.tournaments[t].partsAtStart.Count)));
        }
        return lines;
    }

    static double Mean(List<CampaignInstall> installs, Func<CampaignInstall, double> of) => installs.Count == 0 ? 0 : installs.Average(of);
}
