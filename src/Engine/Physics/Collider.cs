using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Physics;

/// <summary>Base of the colliders. The physics world gives it its shape and contacts.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger;
}
