namespace MonsterArena.Engine.Physics;

/// <summary>Whether a body's transform is drawn between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to the body's pose at each physics step.</summary>
    None,
    /// <summary>The transform moves smoothly from the previous step's pose to the last one (drawn one step behind).</summary>
    Interpolate,
}
