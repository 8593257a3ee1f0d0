using System.Diagnostics;

namespace MonsterArena.App.Tests;

/// <summary>The real program running in a window on a test's own display, with its output lines.</summary>
public sealed class WindowProcess : IDisposable
{
    readonly Process _process;
    readonly List<string> _lines = new();
    int _cursor;
    readonly Thread[] _readers;

    /// <summary>Starts the program on <paramref name="display"/> with <paramref name="args"/>, in <paramref name="workingFolder"/> when one is given.</summary>
    public WindowProcess(GameDisplay display, IEnumerable<string> args, string? workingFolder = null)
    {
        var all = args.ToArray();
        // --dev-pad-stdin: the gamepad's buttons come as lines on the program's standard input (see Pad)
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = all.Contains("--dev-pad-stdin"), UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MonsterArena.dll"));
        foreach (var a in all) psi.ArgumentList.Add(a);
        if (workingFolder != null) psi.WorkingDirectory = workingFolder;
        display.Apply(psi);
        _process = Process.Start(psi)!;
        // each stream is read on a thread of its own, not the thread pool's: the tests beside this one
        // may keep the pool busy, and a line read late holds a key down past the game's repeat delay
        _readers = new[] { Reader(_process.StandardOutput, ""), Reader(_process.StandardError, "stderr: ") };
    }

    Thread Reader(StreamReader stream, string prefix)
    {
        var thread = new Thread(() =>
        {
            try
            {
                while (stream.ReadLine() is { } line)
                    lock (_lines) _lines.Add(prefix + line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { } // the program was disposed of meanwhile
        })
        { IsBackground = true, Name = "game output" };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// The game in a window of the walk's size on the data folder, with a fixed seed. --verbose: the
    /// walk follows the game through its "[dev] state" info lines. Interstitials are paced out of a
    /// walk's way unless <paramref name="extra"/> sets --interstitial-interval again.
    /// </summary>
    public static WindowProcess Game(GameDisplay display, string dataFolder, params string[] extra) =>
        new(display, new[] { "--size", $"{GameLayout.width}x{GameLayout.height}", "--data-dir", dataFolder, "--seed", "3", "--verbose", "--interstitial-interval", "100000" }.Concat(extra));

    public int id => _process.Id;
    public bool hasExited => _process.HasExited;

    public string output { get { lock (_lines) return string.Join("\n", _lines); } }

    /// <summary>Sends one line to a program started with --dev-pad-stdin: a gamepad button ("GamepadSouth") or "stick X Y".</summary>
    public void Pad(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Waits for the next output line equal to <paramref name="line"/> after the last one waited for.</summary>
    public void WaitFor(string line, int seconds = 60) => WaitForAny(seconds, line);

    /// <summary>Waits for the next line that equals one of <paramref name="lines"/> or, for one ending in '*', starts with it; returns that line.</summary>
    public string WaitForAny(int seconds, params string[] lines) =>
        TryWaitForAny(seconds, lines) ?? throw new TimeoutException($"the program never wrote any of \"{string.Join("\", \"", lines)}\"; its output:\n{output}");

    /// <summary>As <see cref="WaitForAny"/>, but null when the time is up.</summary>
    public string? TryWaitForAny(double seconds, params string[] lines)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            bool exited = _process.HasExited;
            if (exited) JoinReaders(); // its last lines are looked at too
            lock (_lines)
            {
                for (int i = _cursor; i < _lines.Count; i++)
                    foreach (var l in lines)
                        if (l.EndsWith('*') ? _lines[i].StartsWith(l[..^1], StringComparison.Ordinal) : _lines[i] == l)
                        {
                            _cursor = i + 1;
                            return _lines[i];
                        }
            }
            if (exited || DateTime.UtcNow >= until) return null;
            Thread.Sleep(5);
        }
    }

    /// <summary>How many lines so far equal <paramref name="line"/>.</summary>
    public int Count(string line)
    {
        lock (_lines) return _lines.Count(l => l == line);
    }

    /// <summary>Waits for the program to end by itself (a run of --frames N); false when it has not within <paramref name="seconds"/>.</summary>
    public bool WaitForExit(int seconds = 60)
    {
        if (!_process.WaitForExit(seconds * 1000)) return false;
        JoinReaders();
        return true;
    }

    void JoinReaders()
    {
        foreach (var r in _readers) r.Join(5000);
    }

    public void Stop()
    {
        if (!_process.HasExited) _process.Kill(true);
        _process.WaitForExit(10000);
        JoinReaders();
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }
}
