using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// A developer's measure of where a window run's drawing goes, set by environment variables and
/// written at exit over the frames the executable keeps (the fight's):
/// <list type="bullet">
/// <item><c>MONSTER_ARENA_DRAW_GROUPS</c>, a comma list of object names: a renderer belongs to the
/// group of the nearest of its ancestors (itself included) so named, else to "other".</item>
/// <item><c>MONSTER_ARENA_DRAW_SPLIT</c>: the scene's solid and see-through meshes are drawn one group
/// at a time, and the GPU is waited on (<c>glFinish</c>) after each group and after the clear, the blob
/// shadows, the particles, the screen layers and the swap. Each phase's time and the pixels it wrote
/// (a samples-passed query, in whole screens) are written.</item>
/// <item><c>MONSTER_ARENA_DRAW_OFF</c>: groups, or "shadows", "transparent", "particles", left out;
/// with <c>MONSTER_ARENA_DRAW_AB</c> set, only every other frame, and the two halves' processor
/// time and drawing time are written side by side.</item>
/// <item><c>MONSTER_ARENA_DRAW_CPU</c>: the processor time per kept frame, of the GL driver's drawing
/// threads ("llvmpipe-N" on software GL) and of the others.</item>
/// </list>
/// </summary>
/// <remarks>
/// Waiting after each group serialises what the driver would overlap, costs a fixed amount per
/// phase and changes the order the depth test sees: the split's times are for comparing parts, not
/// for the frame's total. On a loaded machine the processor time says more than the wall time, and
/// the A/B halves, taken frame by frame in one run, see the same load and the same fight. Off (the
/// default), this costs a branch per phase. Main thread only.
/// </remarks>
public static unsafe class DrawSplit
{
    /// <summary>The split is on: each group drawn and waited for on its own.</summary>
    public static readonly bool enabled;
    /// <summary>Any of the variables is set: the report is written at exit.</summary>
    public static readonly bool active;
    static readonly bool s_anyOff, s_ab;
    static bool s_offFrame;
    static readonly string[] s_groups = Array.Empty<string>();
    static readonly HashSet<string> s_off = new(StringComparer.Ordinal);
    static readonly Dictionary<Renderer, int> s_groupOf = new();

    static readonly delegate* unmanaged<void> s_finish;
    // a samples-passed query per phase counts the pixels it writes, which no load on the machine changes
    static readonly delegate* unmanaged<int, uint*, void> s_genQueries;
    static readonly delegate* unmanaged<uint, uint, void> s_beginQuery;
    static readonly delegate* unmanaged<uint, void> s_endQuery;
    static readonly delegate* unmanaged<uint, uint, uint*, void> s_queryResult;
    const uint SamplesPassed = 0x8914, QueryResult = 0x8866;
    static uint s_query;
    static bool s_querying;

    static readonly Dictionary<string, int> s_bucketIndex = new(StringComparer.Ordinal);
    static readonly List<string> s_bucketNames = new();
    static double[] s_frameMs = new double[16], s_totalMs = new double[16], s_frameSamples = new double[16], s_totalScreens = new double[16];
    static double s_screenPixels;
    static int s_keptFrames;
    static long s_last;

    static DrawSplit()
    {
        var groups = Names("MONSTER_ARENA_DRAW_GROUPS");
        var off = Names("MONSTER_ARENA_DRAW_OFF");
        bool split = Set("MONSTER_ARENA_DRAW_SPLIT"), cpu = Set("MONSTER_ARENA_DRAW_CPU");
        if (!split && off.Length == 0 && !cpu) return;
        active = true;
        foreach (var name in off) s_off.Add(name);
        s_groups = groups.Concat(off).Distinct().ToArray();
        s_anyOff = off.Length > 0;
        s_ab = s_anyOff && Set("MONSTER_ARENA_DRAW_AB");
        s_offFrame = s_anyOff && !s_ab;
        if (!split || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
        enabled = true;
        if (NativeLibrary.TryGetExport(gl, "glFinish", out var finish)) s_finish = (delegate* unmanaged<void>)finish;
        if (NativeLibrary.TryGetExport(gl, "glGenQueries", out var gen) && NativeLibrary.TryGetExport(gl, "glBeginQuery", out var begin)
            && NativeLibrary.TryGetExport(gl, "glEndQuery", out var end) && NativeLibrary.TryGetExport(gl, "glGetQueryObjectuiv", out var result))
        {
            s_genQueries = (delegate* unmanaged<int, uint*, void>)gen;
            s_beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
            s_endQuery = (delegate* unmanaged<uint, void>)end;
            s_queryResult = (delegate* unmanaged<uint, uint, uint*, void>)result;
        }
    }

    static bool Set(string variable) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));

    static string[] Names(string variable) =>
        (Environment.GetEnvironmentVariable(variable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>How many groups a renderer can fall in: the named ones and "other".</summary>
    public static int groupCount => s_groups.Length + 1;

    public static string GroupName(int group) => group < s_groups.Length ? s_groups[group] : "other";

    /// <summary>Whether the group or phase called <paramref name="name"/> is left out this frame.</summary>
    public static bool IsOff(string name) => s_offFrame && s_off.Contains(name);

    /// <summary>Whether <paramref name="renderer"/>'s group is left out this frame.</summary>
    public static bool IsOff(Renderer renderer) => s_offFrame && s_off.Contains(GroupName(GroupOf(renderer)));

    /// <summary>The group of <paramref name="renderer"/>: the nearest ancestor (itself included) named in the list.</summary>
    public static int GroupOf(Renderer renderer)
    {
        if (s_groupOf.TryGetValue(renderer, out int g)) return g;
        g = s_groups.Length;
        for (var t = renderer.transform; t != null && g == s_groups.Length; t = t.parent)
        {
            int i = Array.IndexOf(s_groups, t.gameObject.name);
            if (i >= 0) g = i;
        }
        s_groupOf[renderer] = g;
        return g;
    }

    /// <summary>Starts the timing of a frame's drawing, of <paramref name="width"/> x <paramref name="height"/> pixels, without booking what came before.</summary>
    public static void Begin(int width, int height)
    {
        s_screenPixels = (double)width * height;
        if (s_querying) s_endQuery(SamplesPassed);
        if (s_finish != null) s_finish();
        StartQuery();
        s_last = Stopwatch.GetTimestamp();
    }

    /// <summary>Waits for the GPU and books the time and pixels since the last mark to <paramref name="bucket"/>.</summary>
    public static void Mark(string bucket)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive(); // raylib's own queued shapes belong to this phase
        if (s_querying) s_endQuery(SamplesPassed);
        if (s_finish != null) s_finish();
        long now = Stopwatch.GetTimestamp();
        if (!s_bucketIndex.TryGetValue(bucket, out int i))
        {
            i = s_bucketNames.Count;
            s_bucketIndex[bucket] = i;
            s_bucketNames.Add(bucket);
            if (i >= s_frameMs.Length)
            {
                Array.Resize(ref s_frameMs, i * 2);
                Array.Resize(ref s_totalMs, i * 2);
                Array.Resize(ref s_frameSamples, i * 2);
                Array.Resize(ref s_totalScreens, i * 2);
            }
        }
        s_frameMs[i] += Stopwatch.GetElapsedTime(s_last, now).TotalMilliseconds;
        if (s_querying)
        {
            uint n;
            s_queryResult(s_query, QueryResult, &n);
            s_frameSamples[i] += n;
        }
        StartQuery();
        s_last = Stopwatch.GetTimestamp();
    }

    static void StartQuery()
    {
        s_querying = false;
        if (s_beginQuery == null) return;
        if (s_query == 0)
        {
            uint q;
            s_genQueries(1, &q);
            s_query = q;
        }
        s_beginQuery(SamplesPassed, s_query);
        s_querying = true;
    }

    // processor time, in milliseconds: per A/B half when alternating, else between the kept span's ends
    static bool s_keeping;
    static (double driver, double rest) s_keptCpu, s_lastCpu = (-1, -1);
    static readonly Dictionary<string, (bool driver, double ms)> s_spanStart = new(), s_spanEnd = new();
    static readonly double[] s_halfDriver = new double[2], s_halfRest = new double[2], s_halfDraw = new double[2];
    static readonly int[] s_halfFrames = new int[2];
    static string[] s_driverTasks = Array.Empty<string>(), s_otherTasks = Array.Empty<string>();
    static int s_framesSinceTasks;

    /// <summary>Ends a frame whose drawing took <paramref name="drawSeconds"/>: its figures count when <paramref name="keep"/> (a fight frame, say).</summary>
    public static void EndFrame(bool keep, float drawSeconds)
    {
        if (s_ab)
        {
            var now = ProcessorTime();
            if (keep && s_lastCpu.driver >= 0)
            {
                int half = s_offFrame ? 1 : 0;
                s_halfDriver[half] += now.driver - s_lastCpu.driver;
                s_halfRest[half] += now.rest - s_lastCpu.rest;
                s_halfDraw[half] += drawSeconds * 1000.0;
                s_halfFrames[half]++;
            }
            s_lastCpu = now;
            s_offFrame = !s_offFrame;
        }
        if (keep)
        {
            for (int i = 0; i < s_bucketNames.Count; i++)
            {
                s_totalMs[i] += s_frameMs[i];
                s_totalScreens[i] += s_frameSamples[i] / Math.Max(s_screenPixels, 1);
            }
            s_keptFrames++;
        }
        if (!s_ab && (keep || s_keeping))
        {
            // thread by thread, read every half second or so while keeping: the driver's threads end
            // with the window, before the report
            if (keep && !s_keeping)
            {
                ThreadTimes(s_spanStart);
                s_readAtFrame = s_keptFrames;
            }
            else if (!keep || s_keptFrames - s_readAtFrame >= 30) AddSpan();
        }
        s_keeping = keep;
        Array.Clear(s_frameMs);
        Array.Clear(s_frameSamples);
    }

    /// <summary>Kept frames whose processor time is counted, and the kept frame count at the last reading.</summary>
    static int s_cpuFrames, s_readAtFrame;

    /// <summary>Adds each thread's processor time since the last reading to the kept frames' figure.</summary>
    static void AddSpan()
    {
        ThreadTimes(s_spanEnd);
        foreach (var (task, (driver, ms)) in s_spanEnd)
        {
            double spent = ms - (s_spanStart.TryGetValue(task, out var start) ? start.ms : 0);
            s_keptCpu = driver ? (s_keptCpu.driver + spent, s_keptCpu.rest) : (s_keptCpu.driver, s_keptCpu.rest + spent);
        }
        s_spanStart.Clear();
        foreach (var (task, time) in s_spanEnd) s_spanStart[task] = time;
        s_cpuFrames += s_keptFrames - s_readAtFrame;
        s_readAtFrame = s_keptFrames;
    }

    /// <summary>Each thread's processor time so far, in milliseconds, and whether it is one of the GL driver's drawing threads.</summary>
    static void ThreadTimes(Dictionary<string, (bool driver, double ms)> into)
    {
        into.Clear();
        try
        {
            foreach (var task in Directory.GetDirectories("/proc/self/task"))
            {
                try
                {
                    bool driver = File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal);
                    into[task] = (driver, Milliseconds(new[] { Path.Combine(task, "schedstat") }));
                }
                catch (IOException) { } // the thread ended
            }
        }
        catch (DirectoryNotFoundException) { } // no /proc: not Linux
    }

    /// <summary>Processor time so far of the GL driver's drawing threads and of the others (Linux's per-thread run time, in nanoseconds).</summary>
    static (double driver, double rest) ProcessorTime()
    {
        // threads come and go rarely; listing them every frame would cost more than the frame's drawing
        if (s_framesSinceTasks++ % 120 == 0)
        {
            var driver = new List<string>();
            var other = new List<string>();
            try
            {
                foreach (var task in Directory.GetDirectories("/proc/self/task"))
                {
                    try { (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal) ? driver : other).Add(Path.Combine(task, "schedstat")); }
                    catch (IOException) { } // the thread ended
                }
            }
            catch (DirectoryNotFoundException) { } // no /proc: not Linux
            s_driverTasks = driver.ToArray();
            s_otherTasks = other.ToArray();
            s_lastCpu = (-1, -1); // a changed list is not comparable with the last reading
        }
        return (Milliseconds(s_driverTasks), Milliseconds(s_otherTasks));
    }

    static double Milliseconds(string[] schedstats)
    {
        double ns = 0;
        foreach (var f in schedstats)
        {
            try
            {
                var text = File.ReadAllText(f);
                int space = text.IndexOf(' ');
                if (space > 0 && double.TryParse(text.AsSpan(0, space), NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) ns += v;
            }
            catch (IOException) { }
        }
        return ns / 1e6;
    }

    /// <summary>The figures per kept frame: each phase's milliseconds and screens of pixels, and the processor time.</summary>
    public static string Report()
    {
        var w = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        int n = Math.Max(s_keptFrames, 1);
        if (s_bucketNames.Count > 0)
        {
            w.Append(c, $"draw split over {s_keptFrames} frames: ms per frame, and pixels written in screens").AppendLine();
            double sum = 0, screens = 0;
            for (int i = 0; i < s_bucketNames.Count; i++)
            {
                sum += s_totalMs[i] / n;
                screens += s_totalScreens[i] / n;
                w.Append(c, $"  {s_bucketNames[i],-16} {s_totalMs[i] / n,7:0.000} ms {s_totalScreens[i] / n,6:0.000}").AppendLine();
            }
            w.Append(c, $"  {"sum",-16} {sum,7:0.000} ms {screens,6:0.000}").AppendLine();
        }
        if (s_ab)
            for (int half = 0; half < 2; half++)
            {
                int f = Math.Max(s_halfFrames[half], 1);
                w.Append(c, $"{(half == 1 ? "without " + string.Join(',', s_off) : "all drawn")}: {s_halfFrames[half]} frames, processor time: driver threads {s_halfDriver[half] / f:0.000} ms, the others {s_halfRest[half] / f:0.000} ms; drawing {s_halfDraw[half] / f:0.000} ms").AppendLine();
            }
        else
        {
            int f = Math.Max(s_cpuFrames, 1);
            w.Append(c, $"processor time per kept frame (over {s_cpuFrames}): driver threads {s_keptCpu.driver / f:0.000} ms, the others {s_keptCpu.rest / f:0.000} ms").AppendLine();
        }
        return w.ToString();
    }
}
