using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.GameTests.Combat;
using MonsterArena.Spells;

namespace MonsterArena.GameTests.Spells;

/// <summary>
/// The combat scene outside a fight (the monster neither strikes nor is chased), the monster at
/// (0, 0, -6) facing -Z with its strike damage set to 10, and helpers to make spell templates
/// with a kinematic body and a trigger sphere, to cast them from slot 0 and to place enemies.
/// A boss arena's boss stands at (0, 0, 4) facing the monster, so a falling spell lands at (0, 0, 1).
/// </summary>
public sealed class SpellFixture
{
    public static readonly Vector3 Monster = new(0f, 0f, -6f), BossSpot = new(0f, 0f, 4f), Landing = new(0f, 0f, 1f);

    public CombatFixture c = null!;

    public MonsterArena.Combat.Player player => c.player;
    public Map map => c.game.map!;

    public static SpellFixture Create()
    {
        var f = new SpellFixture { c = CombatFixture.Create() };
        f.player.damageBase = 10;
        return f;
    }

    /// <summary>A boss under the ground, set as the arena's enemy.</summary>
    public Enemy Boss(Vector3? at = null, float radius = 1f, bool body = false)
    {
        var boss = c.Enemy(at ?? BossSpot, 100000, body, radius);
        boss.transform.LookAt(Monster);
        map.enemy = boss;
        return boss;
    }

    /// <summary>An enemy with a small collider (radius 0.1), so the blast radius reads as a distance from its centre.</summary>
    public Enemy Small(Vector3 at, bool body = true) => c.Enemy(at, 100000, body, 0.1f);

    /// <summary>A spell template with a kinematic body and, when <paramref name="trigger"/> is above 0, a trigger sphere of that radius.</summary>
    public static T Template<T>(float trigger = 0f) where T : Spell, new()
    {
        var go = GameObject.CreateTemplate(typeof(T).Name);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        if (trigger > 0f)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = trigger;
        }
        return go.AddComponent<T>();
    }

    /// <summary>Casts <paramref name="template"/> as the monster does, then runs the first frame; the copy under the arena.</summary>
    public T Cast<T>(T template) where T : Spell
    {
        c.attack.spells[0] = template;
        c.attack.SpellAttack(0);
        var cast = map.transform.GetComponentsInChildren<T>().Last();
        c.Frame();
        return cast;
    }

    /// <summary>The cast is over: its copy waits hidden in the arena's spell pool, or is gone.</summary>
    public static bool Ended(Spell cast) => cast == null || !cast.gameObject.activeInHierarchy;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{actual} is not within {tolerance} of {expected}");

    public void Frame(int n = 1) => c.Frame(n);
    public void Seconds(float s) => c.Seconds(s);
}
