using System.Collections;
using MonsterArena.Enemies;
using MonsterArena.Engine.Routines;

namespace MonsterArena.Spells;

/// <summary>
/// Damage over time on an enemy until the enemy carries its own: every 0.25 s for the duration,
/// the first tick at once, each call on its own routine. The enemy's own method, once it exists,
/// is picked over this one by the compiler, and this file goes.
/// </summary>
internal static class EnemyDotBridge
{
    const float Tick = 0.25f;
    static readonly WaitSeconds s_tick = new(Tick);

    public static void SetDotDamage(this Enemy enemy, int receiveDamage, float duration) =>
        enemy.StartRoutine(Ticks(enemy, receiveDamage, duration));

    static IEnumerator Ticks(Enemy enemy, int receiveDamage, float duration)
    {
        for (float counter = 0f; counter < duration; counter += Tick)
        {
            enemy.SetDamage(receiveDamage);
            yield return s_tick;
        }
        yield return null;
    }
}
