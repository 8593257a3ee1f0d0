using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Spells;
using static MonsterArena.GameTests.Spells.SpellFixture;

namespace MonsterArena.GameTests.Spells;

/// <summary>Casts take their copies from the arena's spell pool: a copy cast again behaves as a fresh copy does.</summary>
public class SpellPoolTests
{
    [Fact]
    public void The_arena_readies_copies_of_each_slot_s_spell_and_a_cast_wakes_one_of_them()
    {
        var f = BoostFixture.Create();
        var haste = BoostFixture.Haste(2f, 1f);
        f.c.attack.spells[1] = haste;
        f.c.attack.UpdateAllSpell(); // the parts' spells in the four slots, none of them this one
        f.c.attack.spells[1] = haste;
        f.c.game.Reset(); // a fresh arena, placed with the spell in a slot
        f.c.Frame();
        var arena = f.arena;
        var waiting = arena.GetComponentsInChildren<SpeedUp>(true);
        Assert.Equal(SpellPool.CopiesAhead, waiting.Length);
        Assert.All(waiting, s => Assert.False(s.gameObject.activeInHierarchy));

        f.c.attack.SpellAttack(1);
        var cast = arena.GetComponentsInChildren<SpeedUp>().Single();
        Assert.Contains(cast, waiting);
        Assert.Same(arena, cast.transform.parent);
    }

    /// <summary>A boost cast, ended, then cast again on the same copy: the second cast boosts, joins its effect to the monster and puts the value back as the first did.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boost_cast_again_on_its_copy_boosts_and_puts_back_as_the_first_cast_did(bool attackSpeed)
    {
        var f = BoostFixture.Create();
        f.player.attackSpeed = 6f;
        f.player.speed = 6f;
        Spell template = attackSpeed ? BoostFixture.Fury(2f, 1f) : BoostFixture.Haste(2f, 1f);
        float Value() => attackSpeed ? f.player.attackSpeed : f.player.speed;
        ParticleSystem EffectOf(Spell s) => attackSpeed ? ((AttackSpeedUp)s).psAttackSpeed! : ((SpeedUp)s).psSpeed!;

        var first = f.Cast(template);
        f.c.Frame();
        Assert.Equal(12f, Value());
        f.c.Seconds(1.2f);
        Assert.True(Ended(first));
        Assert.Equal(6f, Value());
        Assert.True(EffectOf(first).IsAlive()); // its last particles still drift round the monster
        f.c.Seconds(5f);

        var second = f.Cast(template);
        Assert.Same(first, second);
        var effect = EffectOf(second);
        Assert.Same(second.transform, effect.transform.parent); // brought back from the monster
        f.c.Frame();
        Assert.Equal(12f, Value());
        Assert.Same(f.player.transform, effect.transform.parent);
        Assert.True(effect.isPlaying);
        f.c.Seconds(1.2f);
        Assert.True(Ended(second));
        Assert.Equal(6f, Value());
    }

    [Fact]
    public void A_meteorite_cast_again_lands_and_hits_again_at_its_full_size_with_its_effects_back_on_it()
    {
        var f = Create();
        var boss = f.Boss();
        var template = Template<MeteoriteSpell>();
        template.explosion = Burst(template, "Explosion");
        template.impactParticles = Burst(template, "Impact");
        var first = f.Cast(template);
        f.Seconds(0.95f);
        int afterOne = boss.hp;
        Assert.True(afterOne < 100000);
        f.Seconds(3f); // shrunk away, and its effects have played out in the arena
        Assert.True(Ended(first));
        Assert.Same(f.map.transform, first.explosion!.transform.parent);

        var second = f.Cast(template);
        Assert.Same(first, second);
        Assert.Equal(Vector3.One, second.transform.localScale);
        Assert.Same(second.transform, second.explosion!.transform.parent);
        Assert.Same(second.transform, second.impactParticles!.transform.parent);
        f.Seconds(0.95f);
        Assert.Equal(100000 - 2 * (100000 - afterOne), boss.hp);
        Assert.True(second.explosion.isPlaying);
    }

    [Fact]
    public void A_cast_while_the_copy_still_casts_or_its_effects_still_play_takes_another_copy()
    {
        var f = Create();
        f.Boss();
        var template = Template<SpellAOE>();
        template.explosion = Burst(template, "Explosion");
        var first = f.Cast(template);
        var second = f.Cast(template); // the first still shrinks
        Assert.NotSame(first, second);
        f.Seconds(0.8f);
        Assert.True(Ended(first) && Ended(second));
        Assert.True(first.explosion!.IsAlive()); // its burst still plays in the arena
        var third = f.Cast(template);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
    }

    [Fact]
    public void A_tornado_and_a_poison_meteor_cast_again_have_their_trigger_and_their_rock_back()
    {
        var f = Create();
        f.Boss();
        var tornado = Template<Tornado>(trigger: 1f);
        var first = f.Cast(tornado);
        f.Seconds(9.2f);
        Assert.True(Ended(first));
        var again = f.Cast(tornado);
        Assert.Same(first, again);
        Assert.True(again.GetComponent<Engine.Physics.Collider>()!.enabled);

        var poison = Template<PoisonMeteor>(trigger: 1f);
        poison.gameObject.AddComponent<Engine.Rendering.MeshRenderer>();
        var meteor = f.Cast(poison);
        f.Seconds(6.2f);
        Assert.True(Ended(meteor));
        var next = f.Cast(poison);
        Assert.Same(meteor, next);
        Assert.True(next.GetComponent<Engine.Rendering.MeshRenderer>()!.enabled);
    }

    [Fact]
    public void Copies_go_with_their_arena_and_the_next_arena_makes_its_own()
    {
        var f = Create();
        var template = Template<SpellAOE>();
        var first = f.Cast(template);
        f.Seconds(1f);
        f.c.game.Reset();
        f.Frame();
        Assert.True(first == null);
        var second = f.Cast(template);
        Assert.False(second == null);
        Assert.Same(f.map.transform, second.transform.parent);
    }

    /// <summary>A burst that plays for 2 s with particles living 1 s.</summary>
    static ParticleSystem Burst(Spell template, string name)
    {
        var ps = new GameObject(name, template.transform).AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.duration = 2f;
        ps.main.loop = false;
        ps.main.startLifetime = 1f;
        ps.emission.rateOverTime = 10f;
        return ps;
    }
}
