using MonsterArena.Engine.Scene;

namespace MonsterArena.Spells;

/// <summary>
/// Rides on a spell pool's hidden holder and tells the pool when its arena goes, so that a cast
/// that lives on outside the arena (the shield on the monster) ends as a plain copy would.
/// </summary>
internal sealed class SpellPoolHolder : Component
{
    [NonSerialized] internal SpellPool? pool;

    public override void OnDestroy()
    {
        base.OnDestroy();
        pool?.ArenaGone();
    }
}
