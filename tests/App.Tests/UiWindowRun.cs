using System.Diagnostics;

namespace MonsterArena.App.Tests;

/// <summary>
/// Runs the program in a window (under xvfb-run when no display is set) next to a driver script
/// that uses xdotool, and returns everything the program printed.
/// </summary>
static class UiWindowRun
{
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanRun(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) reason = "window tests drive X11 with xdotool (Linux only)";
        else if (!OnPath("xdotool")) reason = "xdotool is not installed (.ci/run installs it)";
        else if (!HasDisplay && !OnPath("xvfb-run")) reason = "no display and no xvfb-run (.ci/run installs xvfb)";
        return reason.Length == 0;
    }

    /// <summary>
    /// Starts the program with <paramref name="args"/>, runs <paramref name="driver"/> (a bash script
    /// that gets the program's output file as $OUT and its process id as $APP) and stops the program.
    /// The program runs in <paramref name="workingFolder"/> when one is given.
    /// </summary>
    public static string Run(string driver, string[] args, TimeSpan timeout, string? workingFolder = null)
    {
        var dir = Directory.CreateTempSubdirectory("monster-arena-ui-");
        try
        {
            string outFile = Path.Combine(dir.FullName, "app.out");
            string script = Path.Combine(dir.FullName, "drive.sh");
            string app = Path.Combine(AppContext.BaseDirectory, "MonsterArena.dll");
            File.WriteAllText(script, "#!/usr/bin/env bash\nset -u\nOUT=\"$1\"; shift\n\"$@\" > \"$OUT\" 2>&1 &\nAPP=$!\n"
                + driver + "\nkill $APP 2>/dev/null\nwait $APP 2>/dev/null\nexit 0\n");
            var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (workingFolder != null) psi.WorkingDirectory = workingFolder;
            if (HasDisplay) psi.FileName = "bash";
            else
            {
                psi.FileName = "xvfb-run";
                foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1600x24", "bash" }) psi.ArgumentList.Add(a);
            }
            psi.ArgumentList.Add(script);
            psi.ArgumentList.Add(outFile);
            psi.ArgumentList.Add("dotnet");
            psi.ArgumentList.Add(app);
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["MONSTER_ARENA_TEST"] = "1";
            using var p = Process.Start(psi)!;
            var driverOut = p.StandardOutput.ReadToEndAsync();
            var driverErr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the window run did not end within {timeout.TotalSeconds} s");
            }
            string output = File.Exists(outFile) ? File.ReadAllText(outFile) : "";
            return output + driverOut.Result + driverErr.Result;
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
