using System.Runtime.InteropServices;

namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib tries: raylib's window
/// code crashes the process on a display it cannot open (a stale DISPLAY left by a closed session).
/// </summary>
static unsafe class XDisplay
{
    /// <summary>True when the display opens, false when it does not; null when there is no libX11 to ask.</summary>
    public static bool? CanOpen()
    {
        // GLFW loads the same library by this name; loading it here first changes nothing for it
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return null;
        IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero); // null: the DISPLAY variable
        if (display == IntPtr.Zero) return false;
        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return true;
    }
}
