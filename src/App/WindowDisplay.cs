using MonsterArena.Engine.Raylib;
using MonsterArena.Framework;

namespace MonsterArena.App;

/// <summary>
/// The window as the settings see it: fullscreen and the frame-rate cap change at once and are
/// stored; the window's place and size are stored when the game quits and given back at the next
/// start, as are fullscreen and the cap. The command line wins: --size keeps the window where it
/// opened, --fps keeps its cap.
/// </summary>
/// <remarks>Main thread, with the window open and the store attached.</remarks>
sealed class WindowDisplay : IDisplayControl
{
    readonly FramePacer _pacer;

    public WindowDisplay(FramePacer pacer) => _pacer = pacer;

    public bool fullscreen
    {
        get => GameWindow.isFullscreen;
        set
        {
            if (value != GameWindow.isFullscreen) GameWindow.ToggleFullscreen();
            DesktopSettings.SetFullscreen(value);
        }
    }

    public int frameCap
    {
        get => _pacer.fps;
        set
        {
            _pacer.fps = value;
            DesktopSettings.SetFrameCap(value);
        }
    }

    /// <summary>What the last run left: its place and size unless <paramref name="options"/> gave a size, fullscreen, and the cap unless it gave one.</summary>
    public void Restore(AppOptions options)
    {
        if (options.width == 0 && DesktopSettings.TryGetWindow(out int x, out int y, out int w, out int h)) GameWindow.Place(x, y, w, h);
        if (DesktopSettings.GetFullscreen() && !GameWindow.isFullscreen) GameWindow.ToggleFullscreen();
        if (!options.fpsGiven) _pacer.fps = DesktopSettings.GetFrameCap();
    }

    /// <summary>Stores the window's place and size (while windowed) and whether it is fullscreen (F11 may have changed it).</summary>
    public void Remember()
    {
        bool full = GameWindow.isFullscreen;
        DesktopSettings.SetFullscreen(full);
        if (!full)
        {
            var (x, y) = GameWindow.position;
            DesktopSettings.SetWindow(x, y, GameWindow.width, GameWindow.height);
        }
        ADataManager.ForceSave();
    }
}
