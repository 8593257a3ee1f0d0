using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Particles;

/// <summary>
/// Rides on each copy the effect pool keeps and tells the pool when the copy is destroyed (with
/// its arena, as a rule), so the pool lets go of it at once. A destroyed copy still points at its
/// old parent, so a pool that held on to it until the next play would keep a whole gone arena alive.
/// </summary>
internal sealed class EffectPoolCopy : Component
{
    [NonSerialized] internal EffectPool? pool;
    [NonSerialized] internal GameObject? template;

    public override void OnDestroy()
    {
        if (pool != null && template is not null) pool.Forget(template, gameObject);
    }
}
