namespace MonsterArena.Engine.Scene;

/// <summary>The hooks a component type overrides, as flags (found by <see cref="TypeHooks"/>).</summary>
[Flags]
internal enum Hook
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationQuit = 1 << 8,
    Trigger = 1 << 9,
}
