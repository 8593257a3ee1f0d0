using System.Numerics;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.GameTests.Combat;
using MonsterArena.Spells;

namespace MonsterArena.GameTests.Spells;

/// <summary>
/// The combat scene with helpers for the boosts: templates whose effect lasts a given time, casts
/// from slot 0 the way the monster casts, and a way to walk the monster in and out of a zone.
/// </summary>
public sealed class BoostFixture
{
    public CombatFixture c = null!;

    public MonsterArena.Combat.Player player => c.player;
    public Transform arena => c.game.map!.transform;

    public static BoostFixture Create() => new() { c = CombatFixture.Create() };

    /// <summary>An effect object under <paramref name="parent"/> whose main duration is <paramref name="seconds"/>.</summary>
    public static ParticleSystem Effect(Transform parent, float seconds)
    {
        var ps = new GameObject("Effect", parent).AddComponent<ParticleSystem>();
        ps.main.duration = seconds;
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        return ps;
    }

    public static AttackSpeedUp Fury(float factor, float seconds)
    {
        var s = GameObject.CreateTemplate("Fury").AddComponent<AttackSpeedUp>();
        s.attackSpeedModifiers = factor;
        s.psAttackSpeed = Effect(s.transform, seconds);
        return s;
    }

    public static SpeedUp Haste(float factor, float seconds)
    {
        var s = GameObject.CreateTemplate("Haste").AddComponent<SpeedUp>();
        s.speedModifiers = factor;
        s.psSpeed = Effect(s.transform, seconds);
        return s;
    }

    public static Shield Shield(int percent, float seconds)
    {
        var s = GameObject.CreateTemplate("Shield").AddComponent<Shield>();
        s.amountShieldPercent = percent;
        s.shieldVFX = Effect(s.transform, seconds);
        return s;
    }

    /// <summary>A healing zone: a trigger sphere of <paramref name="radius"/> reaching down to the ground it is cast over.</summary>
    public static Heal Spring(int amount, float seconds, float radius = 3f)
    {
        var go = GameObject.CreateTemplate("Spring");
        var zone = go.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = radius;
        zone.center = new Vector3(0f, -1f, 0f);
        var s = go.AddComponent<Heal>();
        s.amountHeal = amount;
        s.healVFX = Effect(go.transform, seconds);
        return s;
    }

    /// <summary>Casts <paramref name="template"/> from slot 0 and returns the copy, before its first frame.</summary>
    public T Cast<T>(T template) where T : Spell
    {
        c.attack.spells[0] = template;
        c.attack.SpellAttack(0);
        return c.game.map!.transform.GetComponentsInChildren<T>().Last();
    }

    /// <summary>Puts the monster's body at <paramref name="at"/>.</summary>
    public void Place(Vector3 at)
    {
        player.rb.position = at;
        player.transform.position = at;
    }

    public void Frame(int n = 1) => c.Frame(n);
    public void Seconds(float s) => c.Seconds(s);
}
