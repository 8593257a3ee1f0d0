using System.Collections;
using MonsterArena.Engine.Routines;

namespace MonsterArena.Util;

/// <summary>
/// The one damage-over-time rule of the monster and its enemies: a hit every 0.25 s (scaled time)
/// while the elapsed count stays below the duration, the first at once, then one frame more. A
/// duration of 4 s gives 16 hits.
/// </summary>
public static class DamageOverTime
{
    /// <summary>Time between two hits.</summary>
    public const float Tick = 0.25f;

    static readonly WaitSeconds s_tick = new(Tick);

    /// <summary>The routine that hits <paramref name="setDamage"/> with <paramref name="damage"/> each tick; run it on the one being hurt.</summary>
    public static IEnumerator Run(Action<int> setDamage, int damage, float duration)
    {
        for (float counter = 0f; counter < duration; counter += Tick)
        {
            setDamage(damage);
            yield return s_tick;
        }
        yield return null;
    }
}
