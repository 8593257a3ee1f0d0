using System.Globalization;

namespace MonsterArena.GameBench;

/// <summary>
/// What the machine was doing while a figure was taken, printed beside it: other work on a shared
/// machine slows every timing, so a figure without its load average cannot be compared.
/// </summary>
static class Machine
{
    /// <summary>The one-minute load average and the core count, as "load 3.1 on 15 cores".</summary>
    public static string Load()
    {
        string avg = "?";
        try { avg = File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return string.Create(CultureInfo.InvariantCulture, $"load {avg} on {Environment.ProcessorCount} cores");
    }

    /// <summary>"met" or "missed".</summary>
    public static string Verdict(bool met) => met ? "met" : "missed";
}
