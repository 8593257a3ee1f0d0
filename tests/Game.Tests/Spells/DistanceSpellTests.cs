/*
 * Casts the poison meteor, the orbital beam and the tornado in a scene without a fight, and checks
 * where, when and whom they hurt. Each test places its enemies, adjusts a template, casts it from
 * slot 0 and advances the clock before reading hp, which starts at 100000. Cast already runs one
 * frame, so the times waited here count from just after it. Enemies are moved by setting their
 * position, and a few frames must then pass before the triggers notice.
 */
using System.Numerics;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Spells;
using static MonsterArena.GameTests.Spells.SpellFixture;

namespace MonsterArena.GameTests.Spells;

public class DistanceSpellTests
{
    [Fact]
    public void One_touch_of_the_poison_meteor_costs_400_and_each_new_entry_poisons_again_after_the_meteor_is_gone()
    {
        var f = Create();
        // The centre lies outside the cloud, but the boss's collider has radius 1, so they
        // overlap: 3 < 2.5 + 1.
        var boss = f.Boss(); // 3 from the landing point: inside a cloud of 2.5
        var template = Template<PoisonMeteor>(trigger: 2.5f);
        var rock = template.gameObject.AddComponent<MeshRenderer>();
        rock.mesh = Primitives.Get(PrimitiveType.Sphere);
        var meteor = f.Cast(template);
        f.Seconds(0.8f);
        Assert.Equal(100000, boss.hp); // no touch during the fall from aside
        f.Seconds(0.2f);
        Assert.Equal(100000 - 25, boss.hp); // the first tick at once, no impact damage
        Assert.False(meteor.GetComponent<MeshRenderer>()!.enabled);
        f.Seconds(4f);
        // At 25 a tick, 400 is 16 ticks; the first comes at once and the other 15 follow 0.25 s
        // apart, 15 × 0.25 = 3.75 s.
        Assert.Equal(100000 - 400, boss.hp); // 16 ticks over 3.75 s

        // At 13 from the landing point the boss is clear of the cloud, so coming back counts as a
        // new entry. Without the frames in between, the trigger would see no exit.
        boss.transform.position = BossSpot + new Vector3(0f, 0f, 10f);
        f.Frame(3);
        boss.transform.position = BossSpot;
        f.Frame(3);
        f.Seconds(1f); // the meteor goes 5 s after its impact
        Assert.True(SpellFixture.Ended(meteor));
        f.Seconds(4f);
        // Only about 1 s of this poisoning had run when the meteor ended, so the full 400 shows
        // that the ticks don't depend on the meteor.
        Assert.Equal(100000 - 800, boss.hp); // the second poisoning ran on after the meteor
    }

    [Fact]
    public void The_beam_burns_the_boss_where_it_stood_while_any_enemy_collider_is_inside()
    {
        var f = Create();
        var boss = f.Boss();
        var template = Template<OrbitalBeam>(trigger: 1.5f);
        template.damage = 12;
        var beam = f.Cast(template);
        Assert.Equal(BossSpot, beam.transform.position);
        boss.transform.position = BossSpot + new Vector3(10f, 0f, 0f); // the beam stays
        f.Seconds(1f);
        int before = boss.hp;
        Assert.InRange(100000 - before, 0, 12); // at most the tick that caught it leaving

        // The boss is still 10 away, so this enemy alone keeps the beam burning.
        var other = f.Small(BossSpot, body: false);
        f.Seconds(1f);
        int burnt = before - boss.hp;
        // Multiples of 12 also show that the strike damage of 10 isn't added: ticks of 22 would
        // give 88 or 110, neither divisible by 12.
        Assert.Equal(0, burnt % 12);
        Assert.InRange(burnt / 12, 4, 5); // one tick per 0.2 s, the surplus dropped
        Assert.Equal(100000, other.hp); // the burn goes to the boss

        other.transform.position = BossSpot + new Vector3(-10f, 0f, 0f);
        f.Frame(2);
        int after = boss.hp;
        f.Seconds(0.8f);
        Assert.Equal(after, boss.hp);
        f.Seconds(0.3f);
        Assert.True(SpellFixture.Ended(beam)); // 3 s
    }

    [Fact]
    public void A_beam_on_a_boss_that_stays_ticks_at_most_15_times()
    {
        var f = Create();
        var boss = f.Boss();
        var template = Template<OrbitalBeam>(trigger: 1.5f);
        // With a damage of 1 the hp lost is the number of ticks: 3 s / 0.2 s gives at most 15, and
        // the dropped surplus may cost a few.
        template.damage = 1;
        template.beamVFX = new GameObject("Beam", template.transform).AddComponent<ParticleSystem>();
        // Not playing by itself, the effect can only be running below because the cast started it.
        template.beamVFX.main.playOnAwake = false;
        template.beamVFX.main.duration = 2.5f;
        var beam = f.Cast(template);
        Assert.True(beam.beamVFX!.isPlaying);
        Assert.Equal(0.5f, f.c.cam.vcamNoise!.amplitudeGain);
        Assert.InRange(f.c.cam.shakeTimer, 2.4f, 2.5f); // the beam's own duration
        f.Seconds(3.5f);
        Assert.InRange(100000 - boss.hp, 13, 15);
    }

    [Fact]
    public void The_tornado_faces_the_monster_s_way_runs_50_towards_the_boss_and_hits_on_every_entry()
    {
        var f = Create();
        // Puts the boss at z = 34, within the run from z = -6 to z = 44, so it is passed once.
        var boss = f.Boss(at: BossSpot + new Vector3(0f, 0f, 30f));
        var inPath = f.Small(Monster + new Vector3(0f, 0f, 4f), body: false);
        var template = Template<Tornado>(trigger: 1f);
        template.damage = 15;
        template.psTornado = new GameObject("Funnel", template.transform).AddComponent<ParticleSystem>();
        var tornado = f.Cast(template);
        Near(new Vector3(0f, 0f, -1f), tornado.transform.forward, 1e-4f); // the monster faces away from the boss
        f.Seconds(0.6f);
        Assert.Equal(100000 - 25, inPath.hp); // its damage plus the strike damage
        // A gap above 2 exceeds the two radii, 1 + 0.1, so the tornado has left the enemy and the
        // next contact is a new entry.
        Assert.True(tornado.transform.position.Z > inPath.transform.position.Z + 2f);

        inPath.transform.position = tornado.transform.position;
        f.Frame(2);
        Assert.Equal(100000 - 50, inPath.hp); // entered again
        inPath.transform.position += new Vector3(0f, 0f, 30f); // far ahead: the tornado reaches it a third time
        f.Seconds(5.5f);
        Assert.Equal(100000 - 75, inPath.hp);
        Assert.Equal(100000 - 25, boss.hp);
        Near(Monster + Vector3.UnitY + new Vector3(0f, 0f, 50f), tornado.transform.position, 1e-3f);
        Assert.False(tornado._collider!.enabled);
        Assert.False(tornado.psTornado!.isEmitting);
        f.Seconds(3.1f);
        Assert.True(SpellFixture.Ended(tornado));
    }

    [Fact]
    public void The_tornado_throws_what_it_hits_straight_up()
    {
        var f = Create();
        f.Boss(at: BossSpot + new Vector3(0f, 0f, 30f));
        // Keeps the default body, because the throw is read from its velocity; the damage of 10 is
        // the strike damage alone, as the template sets none.
        var lifted = f.Small(Monster + new Vector3(0f, 0f, 3f));
        var template = Template<Tornado>(trigger: 1f);
        f.Cast(template);
        f.Seconds(0.4f);
        Assert.Equal(100000 - 10, lifted.hp);
        var v = lifted.rb!.velocity;
        Assert.True(v.Y > 150f && MathF.Abs(v.X) < 1f && MathF.Abs(v.Z) < 1f, $"thrown {v}");
    }
}
