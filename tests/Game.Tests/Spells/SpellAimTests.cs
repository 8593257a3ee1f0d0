/*
 * Checks which enemy a distance spell aims at and where it lands as a result. The arena's
 * isMinionMap flag decides between the nearest living enemy and the boss; with nobody left,
 * AimTarget gives null and the spell falls back on the monster's own forward direction. The beam
 * shows the aim most directly, since it stands on the target as soon as it is cast.
 */
using System.Numerics;
using MonsterArena.Spells;
using static MonsterArena.GameTests.Spells.SpellFixture;

namespace MonsterArena.GameTests.Spells;

public class SpellAimTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_minion_arena_a_distance_spell_aims_at_the_nearest_living_minion(bool captain)
    {
        var f = Create();
        f.map.isMinionMap = true;
        // Nearest of all at 2 units, so picking it would show that the dead are not skipped.
        var dead = f.Small(Monster + new Vector3(0f, 0f, 2f));
        dead.dead = true;
        var near = f.Small(Monster + new Vector3(4f, 0f, 3f), body: false); // 5 away
        var far = f.Small(Monster + new Vector3(-6f, 0f, 0f), body: false); // 6 away
        if (captain) f.map.enemy = far; // a captain is aimed at only when it is the nearest

        var beam = f.Cast(Template<OrbitalBeam>());
        Assert.Same(near, beam.AimTarget());
        Assert.Equal(near.transform.position, beam.transform.position);

        // The meteor lands 3 ahead of its target along the target's own forward, so the facing is
        // set before the cast. At 3 units the minion is within the blast's reach of 4.
        near.transform.LookAt(Monster);
        var meteor = f.Cast(Template<MeteoriteSpell>());
        f.Seconds(1f);
        Near(near.transform.position + near.transform.forward * 3f, meteor.transform.position, 1e-3f);
        Assert.Equal(100000 - 35, near.hp);
    }

    [Fact]
    public void With_no_living_enemy_left_a_distance_spell_lands_8_ahead_of_the_monster()
    {
        var f = Create();
        f.map.isMinionMap = true;
        var dead = f.Small(Monster + new Vector3(0f, 0f, 2f));
        dead.dead = true;
        var ahead = Monster + f.player.transform.forward * 8f;

        var beam = f.Cast(Template<OrbitalBeam>());
        Assert.Null(beam.AimTarget());
        Assert.Equal(ahead, beam.transform.position);
        var meteor = f.Cast(Template<PoisonMeteor>());
        f.Seconds(1f);
        Near(ahead, meteor.transform.position, 1e-3f);
        var tornado = f.Cast(Template<Tornado>());
        f.Seconds(6f);
        // Without a target the tornado still runs its full 50, along the monster's forward and one
        // unit up.
        Near(Monster + Vector3.UnitY + f.player.transform.forward * 50f, tornado.transform.position, 1e-3f);
    }

    [Fact]
    public void In_a_boss_arena_the_boss_is_the_aim_even_with_a_nearer_enemy()
    {
        var f = Create();
        var boss = f.Boss();
        // Only 2 from the monster and alive, it would win if distance decided here as in a minion
        // arena.
        f.Small(Monster + new Vector3(0f, 0f, 2f));
        var beam = f.Cast(Template<OrbitalBeam>());
        Assert.Same(boss, beam.AimTarget());
        Assert.Equal(BossSpot, beam.transform.position);
    }
}
