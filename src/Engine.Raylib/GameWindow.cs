using System.Numerics;
using MonsterArena.Engine.Logging;
using Raylib_cs;

namespace MonsterArena.Engine.Raylib;

/// <summary>The one window of the program (GLFW through raylib). Main thread only.</summary>
public static class GameWindow
{
    public static bool isOpen { get; private set; }

    /// <summary>
    /// Whether a window can be opened here. Without a display, or with a DISPLAY whose server is
    /// gone, raylib's InitWindow crashes the process instead of failing, so this is asked first.
    /// </summary>
    public static bool DisplayAvailable(out string reason)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            bool x = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            if (!x && !wayland)
            {
                reason = "no display (neither DISPLAY nor WAYLAND_DISPLAY is set): run with --headless, or under xvfb-run -a";
                return false;
            }
            if (x && XDisplay.CanOpen() == false)
            {
                reason = $"no display (DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} names no X server that answers): run with --headless, or under xvfb-run -a";
                return false;
            }
        }
        reason = "";
        return true;
    }

    /// <summary>Opens the window; throws with a one-line message when it cannot.</summary>
    public static void Open(WindowSettings settings)
    {
        if (isOpen) throw new InvalidOperationException("the window is already open");
        if (!DisplayAvailable(out var reason)) throw new InvalidOperationException(reason);
        RaylibLog.Install();
        NativeHeap.KeepLargeBlocksApart();
        // hidden until its first frame is drawn: a window shown at once would sit black, then show
        // one frame in a corner of the size it opened with, while the game loads
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (settings.msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        // Open small first: the monitor's size is only known once GLFW runs.
        Raylib_cs.Raylib.InitWindow(Math.Max(settings.width, 64), Math.Max(settings.height, 64), settings.title);
        XDisplay.Release();
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (no OpenGL 3.3 context?): run with --headless, or under xvfb-run -a");
        isOpen = true;
        var (w, h) = settings.width > 0 && settings.height > 0 ? (settings.width, settings.height) : DefaultSize(settings.aspect);
        Raylib_cs.Raylib.SetWindowSize(w, h);
        Raylib_cs.Raylib.SetWindowMinSize(160, 240);
        CenterOnMonitor(w, h);
        WaitForSize(w, h);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Esc means "back" in the game, not "quit"
    }

    /// <summary>
    /// Takes in the window system's answer to the resize, so that raylib's viewport and projection
    /// have the new size before the first frame, and swaps one blank frame in the hidden window so
    /// that the GL drawable takes the new size too (without it, the first frame fills only the
    /// opening size's corner). A window manager may refuse the size: then the first frame goes
    /// with what it gave after half a second.
    /// </summary>
    static void WaitForSize(int w, int h)
    {
        var until = DateTime.UtcNow.AddSeconds(0.5);
        while ((Raylib_cs.Raylib.GetRenderWidth() != w || Raylib_cs.Raylib.GetRenderHeight() != h) && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            Raylib_cs.Raylib.PollInputEvents();
        }
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        EndFrame();
    }

    /// <summary>Shows the window, hidden since it opened; the renderer calls it once its first frame is drawn, before the swap.</summary>
    public static void ShowOnFirstFrame()
    {
        if (isOpen && Raylib_cs.Raylib.IsWindowHidden()) Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>A window of the given shape (width over height) at about 85 % of the monitor's height.</summary>
    public static (int width, int height) DefaultSize(float aspect)
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        if (mh <= 0) mh = 1080;
        if (mw <= 0) mw = 1920;
        return PortraitSize(mw, mh, aspect);
    }

    /// <summary>The shape <paramref name="aspect"/> (width over height) at 85 % of the monitor's height, narrowed if the monitor is too narrow.</summary>
    public static (int width, int height) PortraitSize(int monitorWidth, int monitorHeight, float aspect)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aspect);
        int h = (int)(monitorHeight * 0.85f);
        int w = (int)MathF.Round(h * aspect);
        if (w > monitorWidth * 0.95f)
        {
            w = (int)(monitorWidth * 0.95f);
            h = (int)MathF.Round(w / aspect);
        }
        return (Math.Max(w, 16), Math.Max(h, 16));
    }

    static void CenterOnMonitor(int w, int h)
    {
        int m = Raylib_cs.Raylib.GetCurrentMonitor();
        var origin = Raylib_cs.Raylib.GetMonitorPosition(m);
        int mw = Raylib_cs.Raylib.GetMonitorWidth(m), mh = Raylib_cs.Raylib.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0) return;
        Raylib_cs.Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    public static int width => Raylib_cs.Raylib.GetScreenWidth();
    public static int height => Raylib_cs.Raylib.GetScreenHeight();
    public static bool shouldClose => isOpen && Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Whether the window fills its monitor, borderless.</summary>
    public static bool isFullscreen => isOpen && Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's top-left corner on the desktop, in pixels.</summary>
    public static (int x, int y) position
    {
        get
        {
            var p = Raylib_cs.Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    /// <summary>
    /// Puts the window at <paramref name="x"/>, <paramref name="y"/> with that size, kept on the
    /// monitor it opened on: a place remembered from a bigger or another monitor still shows whole.
    /// </summary>
    public static void Place(int x, int y, int width, int height)
    {
        if (!isOpen) return;
        int m = Raylib_cs.Raylib.GetCurrentMonitor();
        var origin = Raylib_cs.Raylib.GetMonitorPosition(m);
        int mw = Raylib_cs.Raylib.GetMonitorWidth(m), mh = Raylib_cs.Raylib.GetMonitorHeight(m);
        if (mw > 0 && mh > 0)
        {
            width = Math.Min(width, mw);
            height = Math.Min(height, mh);
            x = Math.Clamp(x, (int)origin.X, (int)origin.X + mw - width);
            y = Math.Clamp(y, (int)origin.Y, (int)origin.Y + mh - height);
        }
        Raylib_cs.Raylib.SetWindowSize(width, height);
        Raylib_cs.Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Switches between the window and borderless fullscreen on its monitor.</summary>
    public static void ToggleFullscreen()
    {
        if (isOpen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Ends the frame: draws what raylib still has queued, shows the frame and reads the input for
    /// the next one. It stands in for raylib's EndDrawing, which also saves "screenshotNNN.png" into
    /// the working folder on every F12 (numbered from 000 each run, so over earlier ones) and starts
    /// a GIF recording on Ctrl+F12; F12 is ours and writes into the user data folder. EndDrawing's
    /// frame pacing is not needed: the frame-rate cap is the program's own.
    /// </summary>
    public static void EndFrame()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.SwapScreenBuffer();
        Raylib_cs.Raylib.PollInputEvents();
    }

    public static void Close()
    {
        if (!isOpen) return;
        Raylib_cs.Raylib.CloseWindow();
        isOpen = false;
    }

    /// <summary>
    /// Writes what has been drawn this frame to a PNG. Call inside the frame, before EndDrawing
    /// swaps the buffers. (raylib's TakeScreenshot would put an absolute path under the working folder.)
    /// </summary>
    public static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib_cs.Raylib.ExportImage(image, full))
                {
                    Log.Error($"could not write the screenshot '{full}'");
                    return false;
                }
            }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
            Log.Info($"screenshot written: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    internal static Vector2 size => new(width, height);
}
