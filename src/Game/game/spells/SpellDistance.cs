using System.Numerics;
using MonsterArena.Enemies;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Spells;

/// <summary>
/// A spell thrown at the enemy: a meteor falling on it, a beam where it stands, a tornado towards
/// it. In a boss arena the aim is the arena's boss; in an arena without one (a minion crowd) it is
/// the living enemy nearest the monster, or a point ahead of the monster when none is left.
/// </summary>
/// <remarks>
/// The boss is aimed at even when dead, as the fight is then about to be won anyway. A crowd has
/// no boss to aim at, and a spell that fizzled would waste its cooldown: the nearest enemy is the
/// one the player is looking at, and the same enemy the strike would pick.
/// </remarks>
public class SpellDistance : Spell
{
    /// <summary>With nothing to aim at, the spell lands this far ahead of the monster.</summary>
    public const float AheadDistance = 8f;
    /// <summary>A falling spell starts this high above its aim and this far to the world's right of it.</summary>
    public const float FallHeight = 60f, FallSide = 15f;
    /// <summary>A falling spell lands this far ahead of its aim, after this long.</summary>
    public const float FallAhead = 3f, FallSeconds = 0.9f;

    [NonSerialized] readonly List<Enemy> _enemies = new();
    [NonSerialized] Action? _activate;

    /// <summary>The enemy aimed at: the arena's boss, else the living enemy on the ground nearest the monster; null when none.</summary>
    public Enemy? AimTarget()
    {
        var map = game.map;
        if (map == null) return null;
        if (!map.isMinionMap && map.enemy != null) return map.enemy;
        if (map.arenaParent == null) return null;
        map.arenaParent.gameObject.GetComponentsInChildren(_enemies);
        var here = player.transform.position;
        Enemy? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            if (e.dead) continue;
            float d = Vector3.DistanceSquared(e.transform.position, here);
            if (d < bestDistance)
            {
                best = e;
                bestDistance = d;
            }
        }
        _enemies.Clear();
        return best;
    }

    /// <summary>
    /// Where the spell aims, taken now: the target's position and its forward direction, or, with no
    /// target, the point <see cref="AheadDistance"/> ahead of the monster with no forward offset.
    /// </summary>
    public Vector3 AimPoint(out Vector3 forward) => AimPoint(AimTarget(), out forward);

    /// <summary>As <see cref="AimPoint(out Vector3)"/> for a target already chosen.</summary>
    protected Vector3 AimPoint(Enemy? target, out Vector3 forward)
    {
        if (target != null)
        {
            forward = target.facing;
            return target.transform.position;
        }
        var monster = player.transform;
        forward = Vector3.Zero;
        return monster.position + monster.forward * AheadDistance;
    }

    /// <summary>The flight of a falling spell: from high up and aside onto the aim, speeding up, then <see cref="Spell.Activate"/>.</summary>
    protected void FallOnAim()
    {
        var at = AimPoint(out var forward);
        var t = transform;
        t.position = at + Vector3.UnitY * FallHeight + Vector3.UnitX * FallSide;
        t.TweenPosition(at + forward * FallAhead, FallSeconds).SetEase(Ease.InQuad).OnComplete(_activate ??= Activate);
    }
}
