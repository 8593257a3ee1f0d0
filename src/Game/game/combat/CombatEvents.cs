using MonsterArena.Spells;
using MonsterArena.Util;

namespace MonsterArena.Combat;

/// <summary>
/// The subscribers of the monster's fight events (<see cref="Player.onHitPointsChanged"/>,
/// <see cref="PlayerAttack.onSpellCast"/>, <see cref="PlayerAttack.onStrike"/>) in one running loop.
/// </summary>
public sealed class CombatEvents : LoopSlots
{
    public Action<Player, bool>? hitPointsChanged;
    public Action<int, Spell>? spellCast;
    public Action? strike;
}
