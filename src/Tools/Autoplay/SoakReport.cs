using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The samples of a long campaign in one loop and what they say: whether the objects, the managed
/// heap and the resident memory of the first tournaments are still the figures of the last.
/// </summary>
public sealed class SoakReport
{
    /// <summary>Tournaments at each end that are averaged and compared.</summary>
    public const int ComparedTournaments = 10;
    /// <summary>Noise allowed on the scene's object count: each Home's arena has a decor variant of its own drawn at random (the lasting objects must not move at all).</summary>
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

    SoakTrend[] Compare()
    {
        // the first Home comes before any fight has warmed anything up: the comparison starts after it
        var warm = samples.Skip(1).ToList();
        if (warm.Count == 0) warm = samples.ToList();
        int lastTournament = warm.Count == 0 ? 0 : warm.Max(s => s.tournament);
        var first = warm.Where(s => s.tournament < ComparedTournaments).ToList();
        var last = warm.Where(s => s.tournament > lastTournament - ComparedTournaments).ToList();
        SoakTrend Of(string name, Func<SoakSample, double> f, double noise, double share)
        {
            double a = first.Count == 0 ? 0 : first.Average(f), b = last.Count == 0 ? 0 : last.Average(f);
            return new SoakTrend(name, a, b, Math.Max(noise, share * a));
        }
        return new[]
        {
            Of("objects", s => s.home.objects, 0, ObjectNoiseShare),
            Of("managed heap", s => s.managedHeapBytes, HeapNoiseBytes, HeapNoiseShare),
            Of("resident memory", s => s.residentBytes, ResidentNoiseBytes, ResidentNoiseShare),
        };
    }

    /// <summary>The sample of this moment: <paramref name="home"/> and the process's memory after a full collection.</summary>
    public static SoakSample Sample(int fightsEnded, int tournament, RunHomeCount home)
    {
        var memory = RunMemory.Measure();
        return new SoakSample(fightsEnded, tournament, home, memory.managedHeapBytes, memory.residentBytes);
    }
}
