using System.Diagnostics;

namespace MonsterArena.App.Tests;

/// <summary>
/// Runs the real program as a child process (GLFW wants the process's main thread, which the
/// test runner does not give). A window run gets a private display (<see cref="TestDisplay"/>).
/// </summary>
static class AppProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    static readonly string s_app = Path.Combine(AppContext.BaseDirectory, "MonsterArena.dll");
    static readonly string s_tools = Path.Combine(AppContext.BaseDirectory, "MonsterArena.Tools.dll");

    /// <summary>Runs the program with a window, on a display of its own that lives as long as the run.</summary>
    public static Result RunWindow(params string[] args)
    {
        using var display = TestDisplay.Start();
        return Run("dotnet", Prepend(s_app, args), null, display);
    }

    /// <summary>Runs the program with the given environment changes (null value: removed).</summary>
    public static Result Run(IReadOnlyDictionary<string, string?>? env, params string[] args) => Run("dotnet", Prepend(s_app, args), env);

    /// <summary>Runs the tools program (the bot's batch runs, the soak, the balance page) with the given environment changes.</summary>
    public static Result RunTools(IReadOnlyDictionary<string, string?>? env, params string[] args) => Run("dotnet", Prepend(s_tools, args), env);

    static string[] Prepend(string first, string[] rest) => new[] { first }.Concat(rest).ToArray();

    static Result Run(string file, string[] args, IReadOnlyDictionary<string, string?>? env, TestDisplay? display = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        display?.Apply(psi);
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
