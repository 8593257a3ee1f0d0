using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Raylib.Input;

/// <summary>
/// Remembers every mouse-button press the window saw since the last frame. raylib keeps only the
/// button's state at the end of its event poll, so a tap whose press and release arrive in one
/// poll (a touchpad tap, a quick click) leaves no trace there; this listens to the window
/// system's button events themselves, ahead of raylib, and passes each on to raylib.
/// </summary>
/// <remarks>
/// Main thread only: the events arrive inside raylib's event poll. Where GLFW's functions cannot
/// be found in the raylib library (not Linux, a stripped build) it stays off, with a warning, and
/// taps shorter than a frame are lost as before.
/// </remarks>
static unsafe class MouseButtonEvents
{
    static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> s_setCallback;
    static IntPtr s_window, s_previous;
    static readonly bool[] s_pressed = new bool[InputState.MouseButtonCount];

    /// <summary>Whether presses are being listened to.</summary>
    public static bool active { get; private set; }

    /// <summary>Starts listening on the open window (once; later calls do nothing).</summary>
    public static void Install()
    {
        if (active) return;
        var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return;
        if (s_setCallback == null)
        {
            IntPtr fn = NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)
                ? NativeSymbols.Find(lib, "GetWindowHandle", "glfwSetMouseButtonCallback") : IntPtr.Zero;
            if (fn == IntPtr.Zero)
            {
                Log.Warning("mouse presses are read once a frame here: a tap shorter than a frame may be missed");
                return;
            }
            s_setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)fn;
        }
        s_window = window;
        s_previous = s_setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        Array.Clear(s_pressed);
        active = true;
    }

    /// <summary>Gives raylib its own listener back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!active) return;
        active = false;
        if (Raylib_cs.Raylib.IsWindowReady()) s_setCallback(s_window, s_previous);
        s_window = s_previous = IntPtr.Zero;
    }

    /// <summary>Whether <paramref name="button"/> went down since the last call; clears the mark.</summary>
    public static bool TakePress(int button)
    {
        bool pressed = s_pressed[button];
        s_pressed[button] = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == 1 && (uint)button < (uint)s_pressed.Length) s_pressed[button] = true; // GLFW_PRESS
        if (s_previous != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)s_previous)(window, button, action, mods);
    }
}
