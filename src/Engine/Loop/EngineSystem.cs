namespace MonsterArena.Engine;

/// <summary>
/// An engine service that runs in one or more phases of the frame (physics, tweens, animators,
/// renderer...). Created once per loop by <see cref="EngineLoop.GetSystem{T}"/>, which calls
/// <see cref="Install"/> so that the system can pick its phases with <see cref="EngineLoop.RunIn"/>.
/// </summary>
public abstract class EngineSystem
{
    public EngineLoop loop { get; internal set; } = null!;

    /// <summary>Called once when the system joins its loop.</summary>
    protected internal abstract void Install();

    /// <summary>Runs the system's work for one phase it registered for.</summary>
    protected internal abstract void Run(LoopPhase phase);

    /// <summary>Called when the loop quits, after every object was destroyed.</summary>
    protected internal virtual void Shutdown() { }
}
