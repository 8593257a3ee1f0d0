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
