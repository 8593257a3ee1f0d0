using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib;

/// <summary>The window's own keys, read at the start of each frame: F3 overlay, F11 fullscreen, F12 screenshot.</summary>
public sealed class WindowKeys : EngineSystem
{
    readonly DebugOverlay _overlay;
    readonly RaylibRenderer _renderer;
    readonly Func<string> _screenshotPath;

    /// <param name="screenshotPath">Gives the file for the next F12 screenshot (in the user data folder).</param>
    public WindowKeys(DebugOverlay overlay, RaylibRenderer renderer, Func<string> screenshotPath)
    {
        _overlay = overlay;
        _renderer = renderer;
        _screenshotPath = screenshotPath;
    }

    protected internal override void Install() => loop.RunIn(LoopPhase.Input, this, -100);

    protected internal override void Run(LoopPhase phase)
    {
        if (IsKeyPressed(KeyboardKey.F3)) _overlay.visible = !_overlay.visible;
        if (IsKeyPressed(KeyboardKey.F11)) GameWindow.ToggleFullscreen();
        if (IsKeyPressed(KeyboardKey.F12)) _renderer.RequestScreenshot(_screenshotPath());
    }
}
