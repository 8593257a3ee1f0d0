using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The samples of a long campaign in one loop and what they say: whether the lasting objects, the
/// managed heap and the resident memory of the first tournaments are still the figures of the last.
/// </summary>
/// <remarks>
/// The first fight in each arena makes what its content keeps for later visits (the merged meshes
/// of its boss and its crowd, made on first need and shared by every later copy, for one): the
/// heap rises by half a mebibyte to one with each new arena, some 15 MiB in all, and a campaign
/// that loses often sees its last new arena only after a few dozen tournaments. The first
/// tournaments compared are therefore those from the Home after the campaign's last first visit:
/// a leak is what still grows after that. The scene's whole object count is no measure either: it
/// holds the arena in place, 86 to 393 objects by arena.
/// </remarks>
public sealed class SoakReport
{
    /// <summary>Tournaments at each end that are averaged and compared.</summary>
    public const int ComparedTournaments = 10;
    /// <summary>Noise allowed on the mean of the lasting objects (each single Home must hold exactly the first one's, <see cref="offBaseline"/>).</summary>
    public const double ObjectNoiseShare = 0.02;
    /// <summary>Noise allowed on the managed heap: a full collection still leaves the odd cache or pooled buffer.</summary>
    public const double HeapNoiseBytes = 2 << 20, HeapNoiseShare = 0.05;
    /// <summary>Noise allowed on resident memory, which the runtime and the system page in and out at will.</summary>
    public const double ResidentNoiseBytes = 16 << 20, ResidentNoiseShare = 0.05;

    public required int tournaments { get; init; }
    public required IReadOnlyList<SoakSample> samples { get; init; }

    /// <summary>Lasting objects on the first Home, before any fight: every later Home must hold as many.</summary>
    public int baseline => samples.Count == 0 ? 0 : samples[0].home.lasting;
    /// <summary>Homes whose lasting objects differ from the first's.</summary>
    public int offBaseline => samples.Count(s => s.home.lasting != baseline);
    public bool clean => samples.Count > 0 && offBaseline == 0 && trends.All(t => t.flat);

    public IReadOnlyList<SoakTrend> trends => _trends ??= Compare();
    IReadOnlyList<SoakTrend>? _trends;

    /// <summary>
    /// The tournament the comparison starts at: that of the first Home after a fight, from which on
    /// no arena was new to the campaign.
    /// </summary>
    public int comparedFrom => Warm().FirstOrDefault().tournament;

    /// <summary>The Homes after a fight, from the one where the campaign had played every arena it ever reached.</summary>
    List<SoakSample> Warm()
    {
        // the first Home comes before any fight has warmed anything up: the comparison starts after it
        var afterFights = samples.Skip(1).ToList();
        if (afterFights.Count == 0) return samples.ToList();
        int arenas = afterFights.Max(s => s.arenasPlayed);
        return afterFights.SkipWhile(s => s.arenasPlayed < arenas).ToList();
    }

    SoakTrend[] Compare()
    {
        var warm = Warm();
        int lastTournament = warm.Count == 0 ? 0 : warm.Max(s => s.tournament);
        var first = warm.Where(s => s.tournament < comparedFrom + ComparedTournaments).ToList();
        var last = warm.Where(s => s.tournament > lastTournament - ComparedTournaments).ToList();
        SoakTrend Of(string name, Func<SoakSample, double> f, double noise, double share)
        {
            double a = first.Count == 0 ? 0 : first.Average(f), b = last.Count == 0 ? 0 : last.Average(f);
            return new SoakTrend(name, a, b, Math.Max(noise, share * a));
        }
        return new[]
        {
            Of("lasting objects", s => s.home.lasting, 0, ObjectNoiseShare),
            Of("managed heap", s => s.managedHeapBytes, HeapNoiseBytes, HeapNoiseShare),
            Of("resident memory", s => s.residentBytes, ResidentNoiseBytes, ResidentNoiseShare),
        };
    }

    /// <summary>The sample of this moment: <paramref name="home"/>, the process's memory after a full collection, and the arenas played so far.</summary>
    public static SoakSample Sample(int fightsEnded, int tournament, RunHomeCount home, int arenasPlayed)
    {
        var memory = RunMemory.Measure();
        return new SoakSample(fightsEnded, tournament, home, memory.managedHeapBytes, memory.residentBytes, arenasPlayed);
    }
}
