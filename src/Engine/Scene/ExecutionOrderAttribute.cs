namespace MonsterArena.Engine.Scene;

/// <summary>
/// Orders creation hooks, first-frame hooks and updates across the scene: lower runs first,
/// components without the attribute are 0, ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int order { get; } = order;
}
