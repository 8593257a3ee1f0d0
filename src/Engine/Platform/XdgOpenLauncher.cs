using System.ComponentModel;
using System.Diagnostics;
using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Platform;

/// <summary>Hands the address to xdg-open as one argument: no shell sees it, so it cannot run anything.</summary>
public sealed class XdgOpenLauncher : IUrlLauncher
{
    /// <summary>The program that opens the address (tests point it at a recorder).</summary>
    internal string command = "xdg-open";

    public bool Open(string url)
    {
        var start = new ProcessStartInfo(command) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning("could not open the browser (xdg-open): " + e.Message);
            return false;
        }
    }
}
