using MonsterArena.Engine.Platform;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Tells the game whether the window is in use: focused and not minimised, written into
/// <see cref="ApplicationState.isFocused"/> at the start of every frame.
/// </summary>
public sealed class WindowFocus : EngineSystem
{
    ApplicationState _state = null!;

    protected internal override void Install()
    {
        _state = loop.GetSystem<ApplicationState>();
        loop.RunIn(LoopPhase.Input, this, -100);
    }

    protected internal override void Run(LoopPhase phase) => _state.isFocused = IsWindowFocused() && !IsWindowMinimized();
}
