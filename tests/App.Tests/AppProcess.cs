using System.Diagnostics;

namespace MonsterArena.App.Tests;

/// <summary>
/// Runs the real program as a child process (GLFW wants the process's main thread, which the
/// test runner does not give). Window runs go through xvfb-run when there is no display.
/// </summary>
static class AppProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    static readonly string s_app = Path.Combine(AppContext.BaseDirectory, "MonsterArena.dll");
    static readonly string s_tools = Path.Combine(AppContext.BaseDirectory, "MonsterArena.Tools.dll");

    /// <summary>Null when a window can be opened here; otherwise why the window tests skip.</summary>
    public static string? WhyNoWindow()
    {
        if (HasDisplay() || FindXvfbRun() != null) return null;
        return "no display and no xvfb-run (install xvfb to run the window tests; .ci/run does)";
    }

    static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static string? FindXvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, "xvfb-run");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs the program with a window (under xvfb-run when needed).</summary>
    public static Result RunWindow(params string[] args)
    {
        if (HasDisplay()) return Run("dotnet", Prepend(s_app, args), null);
        var xvfb = FindXvfbRun() ?? throw new InvalidOperationException("no display and no xvfb-run");
        var all = new[] { "-a", "-s", "-screen 0 1280x1600x24", "dotnet", s_app }.Concat(args).ToArray();
        // xvfb-run's own failures hide the program's exit code: another test took the display
        // number first ("Xvfb failed to start"), or its temporary folder could not be cleaned up
        // (exit 5); neither is the program's doing, so those runs are tried again
        for (int attempt = 1; ; attempt++)
        {
            var r = Run(xvfb, all, null);
            bool xvfbFailed = r.stderr.Contains("xvfb-run: error: Xvfb failed to start")
                || (r.exitCode == 5 && r.stderr.Contains("xvfb-run: error: problem while cleaning up temporary directory"));
            if (!xvfbFailed || attempt == 3) return r;
        }
    }

    /// <summary>Runs the program with the given environment changes (null value: removed).</summary>
    public static Result Run(IReadOnlyDictionary<string, string?>? env, params string[] args) => Run("dotnet", Prepend(s_app, args), env);

    /// <summary>Runs the tools program (the bot's batch runs, the soak, the balance page) with the given environment changes.</summary>
    public static Result RunTools(IReadOnlyDictionary<string, string?>? env, params string[] args) => Run("dotnet", Prepend(s_tools, args), env);

    static string[] Prepend(string first, string[] rest) => new[] { first }.Concat(rest).ToArray();

    static Result Run(string file, string[] args, IReadOnlyDictionary<string, string?>? env)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
