namespace MonsterArena.Engine;

/// <summary>Where in the frame a system runs. The frame runs the phases in this order.</summary>
public enum LoopPhase
{
    /// <summary>Input state for the frame is filled.</summary>
    Input,
    /// <summary>Once per fixed step, after FixedUpdate (physics and its trigger callbacks).</summary>
    FixedStep,
    /// <summary>Once per frame after the fixed steps (also when none ran), before Update: physics interpolation.</summary>
    AfterFixedSteps,
    /// <summary>After routines and delayed calls.</summary>
    Tweens,
    /// <summary>After tweens: animators and their events.</summary>
    Animation,
    /// <summary>After LateUpdate.</summary>
    CameraRig,
    Particles,
    UILayout,
    Render,
    /// <summary>After destroyed objects were removed (the store's flush).</summary>
    EndOfFrame,
}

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
