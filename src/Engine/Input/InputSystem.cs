namespace MonsterArena.Engine.Input;

/// <summary>
/// Owns the loop's <see cref="InputState"/> and latches it at the start of every frame. A backend
/// system writes the device's state into <see cref="state"/> earlier in the Input phase (lower
/// order); tests write it directly before a tick.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>Order of the latch in the Input phase: device feeders run below it, the UI's event system above.</summary>
    public const int LatchOrder = 0;

    public readonly InputState state = new();

    protected internal override void Install() => loop.RunIn(LoopPhase.Input, this, LatchOrder);

    protected internal override void Run(LoopPhase phase) => state.Latch();
}
