namespace MonsterArena.Engine.Physics;

/// <summary>Where one physics step's time went, in milliseconds.</summary>
/// <param name="sync">Pushing written transforms into the bodies, forces and drag, sphere and capsule contacts.</param>
/// <param name="solver">The Jitter2 step: broad and narrow phase, solver, integration.</param>
/// <param name="writeBack">Body poses written back to the transforms.</param>
/// <param name="triggerPass">Finding trigger overlaps.</param>
/// <param name="callbacks">Trigger callbacks (game code).</param>
public readonly record struct PhysicsStepTimings(double sync, double solver, double writeBack, double triggerPass, double callbacks)
{
    public double total => sync + solver + writeBack + triggerPass + callbacks;
}
