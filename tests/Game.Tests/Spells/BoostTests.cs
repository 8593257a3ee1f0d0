using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Spells;

namespace MonsterArena.GameTests.Spells;

public class BoostTests
{
    /// <summary>
    /// Two casts of a multiplying boost: the first lasts <paramref name="first"/> s from 0, the
    /// second <paramref name="second"/> s from 1 s. Values are read while both run, between the
    /// two ends, and after both.
    /// </summary>
    [Theory]
    // the same template twice: the earlier ends first and puts back the unboosted value,
    // the later then puts back the once-boosted value it saved
    [InlineData(true, 3f, 3f, 24f, 6f, 12f)]
    [InlineData(false, 3f, 3f, 24f, 6f, 12f)]
    // a short cast inside a long one: the short ends first (back to once boosted), the long ends last (unboosted)
    [InlineData(true, 5f, 2f, 24f, 12f, 6f)]
    [InlineData(false, 5f, 2f, 24f, 12f, 6f)]
    public void Overlapping_boosts_each_put_back_the_value_they_saved(bool attackSpeed, float first, float second,
        float both, float between, float after)
    {
        var f = BoostFixture.Create();
        f.player.attackSpeed = 6f;
        f.player.speed = 6f;
        var arms = f.player.part.actualArms!.anim!;
        var legs = f.player.part.actualLegs!.anim!;
        var animated = attackSpeed ? arms : legs;
        var other = attackSpeed ? legs : arms;
        float Value() => attackSpeed ? f.player.attackSpeed : f.player.speed;
        void Cast(float seconds)
        {
            if (attackSpeed) f.Cast(BoostFixture.Fury(2f, seconds));
            else f.Cast(BoostFixture.Haste(2f, seconds));
        }

        Cast(first);
        f.Frame();
        Assert.Equal(12f, Value());
        Assert.Equal(2f, animated.speed);
        Assert.Equal(1f, other.speed);
        f.Seconds(1f);
        Cast(second);
        f.Frame();
        Assert.Equal(both, Value());

        float firstEnd = MathF.Min(first, 1f + second), lastEnd = MathF.Max(first, 1f + second);
        f.Seconds(firstEnd - 1f + 0.1f);
        Assert.Equal(between, Value());
        Assert.Equal(1f, animated.speed); // the first to end slows the limbs though the other still runs
        f.Seconds(lastEnd - firstEnd);
        Assert.Equal(after, Value());
        Assert.Equal(1f, animated.speed);
    }

    [Fact]
    public void The_boost_effect_joins_the_monster_and_outlives_the_spell()
    {
        var f = BoostFixture.Create();
        var cast = f.Cast(BoostFixture.Haste(1.6f, 1f));
        var effect = cast.psSpeed!;
        var at = effect.transform.position;
        f.Frame();
        Assert.Same(f.player.transform, effect.transform.parent);
        Assert.Equal(at, effect.transform.position);
        Assert.True(effect.isPlaying);
        f.Seconds(1.2f);
        Assert.True(SpellFixture.Ended(cast));
        Assert.False(effect == null);
    }

    [Fact]
    public void A_shield_of_40_turns_a_hit_of_18_into_11_until_it_ends()
    {
        var f = BoostFixture.Create();
        f.c.Fight();
        f.Cast(BoostFixture.Shield(40, 2f));
        f.Frame();
        int hp = f.player.GetHP();
        f.player.SetDamage(18);
        Assert.Equal(hp - 11, f.player.GetHP()); // 7.2 absorbed, 7 kept
        f.Seconds(2.1f);
        Assert.Equal(0m, f.player.armorBase);
        hp = f.player.GetHP();
        f.player.SetDamage(18);
        Assert.Equal(hp - 18, f.player.GetHP());
    }

    [Fact]
    public void The_shield_rides_on_the_monster_and_outlives_the_arena()
    {
        var f = BoostFixture.Create();
        f.c.Fight();
        var cast = f.Cast(BoostFixture.Shield(40, 3f));
        var castAt = cast.transform.position;
        f.Frame();
        Assert.Same(f.player.transform, cast.transform.parent);
        Assert.Equal(castAt.Y + 1f, cast.transform.position.Y, 4);
        Assert.True(cast.shieldVFX!.isPlaying);

        var oldArena = f.c.game.map;
        f.c.game.state = Game.States.Home; // a fresh arena replaces the one the shield was cast in
        f.Frame();
        Assert.True(oldArena == null);
        Assert.False(cast == null);
        Assert.Equal(40m, f.player.armorBase);
        f.Seconds(3f);
        Assert.True(cast == null);
        Assert.Equal(0m, f.player.armorBase);
    }

    [Fact]
    public void The_heal_zone_heals_only_while_the_monster_stands_in_it()
    {
        var f = BoostFixture.Create();
        f.c.Fight();
        f.player.SetDamage(100);
        var spring = f.Cast(BoostFixture.Spring(2, 4f, radius: 3f));
        var zone = spring.transform.position;
        f.Seconds(1f); // five beats of 0.2 s, give or take the first frame's beat
        int healed = f.player.GetHP();
        Assert.InRange(healed, 16 + 8, 16 + 10);

        f.Place(zone + new Vector3(10f, -1f, 0f));
        f.Frame(2);
        int outside = f.player.GetHP();
        f.Seconds(1f);
        Assert.Equal(outside, f.player.GetHP());

        f.Place(zone + new Vector3(0f, -1f, 0f));
        f.Seconds(1f);
        Assert.InRange(f.player.GetHP() - outside, 8, 10);

        f.Seconds(1.5f); // the zone is gone after its 4 s
        Assert.True(SpellFixture.Ended(spring));
        int last = f.player.GetHP();
        f.Seconds(1f);
        Assert.Equal(last, f.player.GetHP());
    }

    [Fact]
    public void The_heal_ticks_on_the_first_frame_at_or_after_each_beat_and_drops_the_rest()
    {
        var f = BoostFixture.Create();
        f.c.Fight();
        f.player.SetDamage(100);
        var spring = f.Cast(BoostFixture.Spring(1, 10f));
        f.c.p.f.loop.Tick(1f / 16f); // the first frame: the zone starts and the monster is found inside
        int start = f.player.GetHP();
        var beats = new List<int>();
        for (int i = 1; i <= 16; i++)
        {
            f.c.p.f.loop.Tick(1f / 16f);
            if (f.player.GetHP() != start + beats.Count) beats.Add(i);
        }
        // frames of 1/16 s reach 0.2 s on their fourth; the 0.05 s over is dropped, not carried
        Assert.Equal(new[] { 3, 7, 11, 15 }, beats);
        Assert.True(spring._playerOnTrigger);
    }
}
