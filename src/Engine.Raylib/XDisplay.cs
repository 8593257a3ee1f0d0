using System.Runtime.InteropServices;

namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib tries: raylib's window
/// code crashes the process on a display it cannot open (a stale DISPLAY left by a closed session).
/// </summary>
/// <remarks>
/// The connection of a successful check stays open until <see cref="Release"/>, called once the
/// window is open: an X server with no client left resets itself (Xvfb under xvfb-run does), and
/// a window opened during that reset fails just as on a dead display.
/// </remarks>
static unsafe class XDisplay
{
    static IntPtr s_display;
    static delegate* unmanaged<IntPtr, int> s_close;

    /// <summary>True when the display opens, false when it does not; null when there is no libX11 to ask.</summary>
    public static bool? CanOpen()
    {
        if (s_display != IntPtr.Zero) return true;
        // GLFW loads the same library by this name; loading it here first changes nothing for it
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return null;
        s_close = (delegate* unmanaged<IntPtr, int>)close;
        s_display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero); // null: the DISPLAY variable
        return s_display != IntPtr.Zero;
    }

    /// <summary>Closes the check's connection (the window has its own by now).</summary>
    public static void Release()
    {
        if (s_display == IntPtr.Zero) return;
        s_close(s_display);
        s_display = IntPtr.Zero;
    }
}
