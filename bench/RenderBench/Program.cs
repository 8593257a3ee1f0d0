using System.Globalization;

namespace MonsterArena.RenderBench;

/// <summary>
/// Scripted frame-time benchmark of the renderer against a bare raylib program drawing the same
/// scene. Run under Xvfb on the software renderer:
/// <c>xvfb-run -a -s "-screen 0 1280x1700x24" dotnet run -c Release --project bench/RenderBench -- both</c>
/// </summary>
/// <remarks>
/// BENCH_SKIP=ui,fx,chars (any of them) leaves parts of the scene out of every program, to see
/// what each part costs. <c>both</c> runs the engine and the two bare programs (ours: our primitive
/// meshes; raylib: raylib's GenMesh primitives) and prints the engine's ratio to each.
/// </remarks>
public static class Program
{
    internal static readonly string skip = Environment.GetEnvironmentVariable("BENCH_SKIP") ?? "";

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "both";
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        const int warmup = 60;
        int width = 720, height = 1560;
        if (args.Length > 2 && !TryParseSize(args[2], out width, out height))
        {
            Console.Error.WriteLine($"not a window size (WIDTHxHEIGHT): {args[2]}");
            return 2;
        }
        if (mode is not ("engine" or "bare" or "raylib" or "both"))
        {
            Console.Error.WriteLine("usage: RenderBench [engine|bare|raylib|both] [frames] [WIDTHxHEIGHT]");
            return 2;
        }
        FrameTimes? engine = null, ours = null, theirs = null;
        if (mode is "engine" or "both") Report("engine", engine = EngineRun.Run(width, height, frames, warmup), width, height);
        if (mode is "bare" or "both") Report("bare, ours", ours = BareRun.Run(width, height, frames, warmup, raylibMeshes: false), width, height);
        if (mode is "raylib" or "both") Report("bare, GenMesh", theirs = BareRun.Run(width, height, frames, warmup, raylibMeshes: true), width, height);
        if (engine != null)
        {
            if (ours != null) Ratio("bare program with our meshes", engine, ours);
            if (theirs != null) Ratio("bare program with raylib's meshes", engine, theirs);
        }
        return 0;
    }

    static void Ratio(string baseline, FrameTimes engine, FrameTimes bare) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"engine / {baseline}: mean {engine.mean / bare.mean:0.00}, p95 {engine.Percentile(95) / bare.Percentile(95):0.00}"));

    static void Report(string name, FrameTimes t, int w, int h) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-14} {t.ms.Count} frames at {w}x{h}: mean {t.mean:0.00} ms, p95 {t.Percentile(95):0.00} ms, max {t.Percentile(100):0.00} ms, {t.drawCalls} draw calls{(t.drawMs > 0 ? $", drawing {t.drawMs:0.00} ms of it" : "")}"));

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }
}
