using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// What a headless run found. The fights, their checks and the totals depend only on the run's
/// seed, fight count and parts, never on the threads or the machine; <see cref="timing"/> and
/// <see cref="memory"/> hold everything that does.
/// </summary>
public sealed class RunReport
{
    public required int seed { get; init; }
    public required RunOwnedParts owned { get; init; }
    /// <summary>The bot's skill level.</summary>
    public string skill { get; init; } = Content.Data.BotSkillsTable.Expert;
    /// <summary>Fights of the whole run; a slice's report holds its share of them in <see cref="fights"/>.</summary>
    public int total { get; init; }
    /// <summary>Which slice of the run this report holds.</summary>
    public RunSlice slice { get; init; } = RunSlice.Whole;
    /// <summary>Every fight's record, sorted by number.</summary>
    public required IReadOnlyList<FightRecord> fights { get; init; }
    /// <summary>Each fight's Home objects and errors, in the order of <see cref="fights"/>.</summary>
    public required IReadOnlyList<RunFightCheck> checks { get; init; }
    /// <summary>The first error lines logged (each once, with its fight), for the reader of a failed run.</summary>
    public required IReadOnlyList<string> errorLines { get; init; }
    public required RunTiming timing { get; init; }
    public required RunMemory memory { get; init; }
    /// <summary>The samples of a campaign played in one loop; null for separate fights.</summary>
    public SoakReport? soak { get; init; }

    /// <summary>Per arena, then all together.</summary>
    public IReadOnlyList<ReportArenaLine> arenas => _arenas ??= ReportArenaLine.Of(fights);
    IReadOnlyList<ReportArenaLine>? _arenas;

    public int errors => checks.Sum(c => c.errors);
    public int exceptions => checks.Sum(c => c.exceptions);
    /// <summary>Fights whose Home afterwards did not hold the lasting objects of the Home before.</summary>
    public int offBaseline => checks.Count(c => c.homeAfter != null && !c.backToBaseline);
    /// <summary>Fights that ended but after which the game never came back to Home within the time limit (a stuck menu).</summary>
    public int notBackHome => checks.Count(c => c.homeAfter == null && !c.timedOut);

    /// <summary>True when nothing went wrong: no error, no exception, every fight back on a Home at its baseline (wins and losses are the game's business).</summary>
    public bool clean => errors == 0 && exceptions == 0 && offBaseline == 0 && notBackHome == 0 && (soak?.clean ?? true);
}
