/*
 * Checks the two area spells, the falling meteorite and the blast around the monster: whom they
 * hit, for how much, and which way they push. Enemies stand at chosen distances from the landing
 * point or the monster, a spell template is cast through SpellFixture, and time is stepped to
 * moments before and after the impact. Enemies start with 100000 hit points, so the loss shows the
 * exact damage and nobody dies of it. AssertPushed compares velocities, and Effect builds the
 * particle children that should outlive the meteorite.
 */
using System.Numerics;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Spells;
using static MonsterArena.GameTests.Spells.SpellFixture;

namespace MonsterArena.GameTests.Spells;

public class BlastSpellTests
{
    static void AssertPushed(MonsterArena.Enemies.Enemy e, float force)
    {
        // The push points away from the monster, not from the blast's centre, and its speed equals
        // the force. The tolerance is 2 percent, so 4 for a force of 200. An enemy exactly on the
        // monster has no direction to normalize and needs its own check.
        var expected = Vector3.Normalize(e.transform.position - Monster) * force;
        var v = e.rb!.velocity;
        Assert.True(Vector3.Distance(expected, v) < force * 0.02f, $"{e.name} pushed {v}, expected {expected}");
    }

    [Fact]
    public void The_meteorite_lands_ahead_of_the_boss_and_hits_each_living_enemy_within_4_for_35()
    {
        var f = Create();
        var boss = f.Boss(radius: 0.1f, body: true); // 3 from the landing point
        var between = f.Small(Landing + new Vector3(0f, 0f, -2f));
        // This one at 3.85 and the next at 4.3 stand on either side of the reach of 4.
        var edge = f.Small(Landing + new Vector3(3.85f, 0f, 0f));
        var beyond = f.Small(Landing + new Vector3(-4.3f, 0f, 0f));
        var behind = f.Small(Landing + new Vector3(0f, 0f, 6f));
        var dead = f.Small(Landing + new Vector3(1f, 0f, 1f));
        // It stands about 1.4 from the landing point, well within reach, and keeps its full hit
        // points, so damage or a push it wrongly received would show.
        dead.dead = true;
        var meteor = f.Cast(Template<MeteoriteSpell>());
        Near(Landing + new Vector3(15f, 60f, 3f), meteor.transform.position, 0.5f); // high up and to the right of the boss
        f.Seconds(0.8f);
        Assert.Equal(100000, boss.hp); // still falling
        // Now at 0.95 s in all: the impact falls between this moment and the check at 0.8 s.
        f.Seconds(0.15f);

        foreach (var e in new[] { boss, between, edge }) Assert.Equal(100000 - 35, e.hp);
        foreach (var e in new[] { beyond, behind, dead }) Assert.Equal(100000, e.hp);
        AssertPushed(boss, 200f);
        AssertPushed(between, 200f);
        AssertPushed(edge, 200f);
        Assert.Equal(Vector3.Zero, dead.rb!.velocity);
        Assert.Equal(1.25f, f.c.cam.vcamNoise!.amplitudeGain);
    }

    [Fact]
    public void The_meteorite_spares_a_boss_that_walks_out_during_the_fall_and_then_shrinks_away_leaving_its_effects()
    {
        var f = Create();
        var boss = f.Boss();
        var template = Template<MeteoriteSpell>();
        template.explosion = Effect(template, "Explosion");
        template.impactParticles = Effect(template, "Impact");
        var meteor = f.Cast(template);
        // Moved after the cast to 5.5 from the landing point, beyond the reach of 4. It stays
        // unhurt because targets are picked at the impact, not at the cast.
        boss.transform.position = Landing + new Vector3(0f, 0f, 5.5f);
        f.Seconds(0.95f);
        Assert.Equal(100000, boss.hp);
        Assert.True(meteor.explosion!.isPlaying && meteor.impactParticles!.isPlaying);
        // Held separately, since the effect leaves the meteorite for the arena and is checked
        // again after the meteorite has ended.
        var explosion = meteor.explosion;

        f.Seconds(0.3f); // the shrink has started
        Assert.Same(f.map.transform, explosion.transform.parent);
        Assert.True(meteor.transform.localScale.X < 0.9f, $"scale {meteor.transform.localScale}");
        Near(Landing, explosion.transform.position, 0.05f); // left where it burst
        f.Seconds(0.45f);
        Assert.True(SpellFixture.Ended(meteor));
        // A destroyed engine object compares equal to null, so this shows that the effect still
        // exists. About 1.7 s have passed, and its 2 s run began at the impact, so it is not over
        // yet.
        Assert.False(explosion == null);
    }

    [Fact]
    public void The_blast_on_an_enemy_at_the_monster_itself_pushes_nothing_but_hurts_fully_and_reaches_4_from_a_unit_above()
    {
        var f = Create();
        // With the collider on, physics could push the overlapping bodies apart and spoil the zero
        // velocity expected below.
        f.player.GetComponent<CapsuleCollider>()!.enabled = false; // the enemy stands inside the monster
        var onMonster = f.Small(Monster);
        var aside = f.Small(Monster + new Vector3(3f, 0f, 0f)); // 3.2 from the blast's centre
        var twoColliders = f.c.Enemy(Monster + new Vector3(-2f, 0f, 0f), 100000, false, 0.1f, 0.3f);
        // The centre is one unit above the monster, so 4.3 along the ground is about 4.4 from it,
        // just out of reach.
        var outOfReach = f.Small(Monster + new Vector3(0f, 0f, -4.3f)); // 4.4 from the centre
        var aoe = f.Cast(Template<SpellAOE>());
        Assert.Equal(Monster + Vector3.UnitY, aoe.transform.position);

        Assert.Equal(100000 - 35, onMonster.hp);
        // Enemy and monster share one position, so there is no direction to push in, while the
        // damage does not depend on it.
        Assert.Equal(Vector3.Zero, onMonster.rb!.velocity);
        Assert.Equal(100000 - 35, aside.hp);
        AssertPushed(aside, 300f);
        Assert.Equal(100000 - 70, twoColliders.hp); // once per collider in the sphere
        Assert.Equal(100000, outOfReach.hp);
        f.Seconds(0.7f);
        Assert.True(SpellFixture.Ended(aoe));
        // Still one hit's worth after the spell's whole life: the blast strikes once and does not
        // repeat while it lasts.
        Assert.Equal(100000 - 35, onMonster.hp);
    }

    [Fact]
    public void The_blast_adds_the_strike_damage_of_the_moment_it_lands()
    {
        var f = Create();
        var boss = f.Boss(radius: 0.1f);
        var template = Template<MeteoriteSpell>();
        template.damage = 35;
        f.Cast(template);
        // Set after the cast, yet the boss loses 35 + 20 = 55, so the strike damage is read at the
        // landing.
        f.player.damageBase = 20; // a part switched during the fall
        f.Seconds(1f);
        Assert.Equal(100000 - 55, boss.hp);
    }

    static ParticleSystem Effect(Spell template, string name)
    {
        var ps = new GameObject(name, template.transform).AddComponent<ParticleSystem>();
        // With automatic play off, a playing effect proves that the spell started it.
        ps.main.playOnAwake = false;
        ps.main.duration = 2f;
        return ps;
    }
}
