/*
 * Tests the monster's automatic strikes, its choice of target and its spell cast in the scene
 * built by CombatFixture. A test creates its own scene, places enemies relative to Monster, calls
 * Fight and then steps frames of 1/60 s, reading hit points, the strike timer or the target
 * between them. Where timing must be exact, AutoAttack or SpellAttack is called directly instead
 * of waiting for the timer. The last test drives the fight methods by hand to measure what they
 * allocate.
 */
using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Spells;
using K = MonsterArena.Parts.CharacteristicsType;

namespace MonsterArena.GameTests.Combat;

/// <summary>
/// The allocation test at the end needs this collection; the other tests share it because they are
/// in the same class.
/// </summary>
[Collection(AllocationCounting.Name)]
public class PlayerAttackTests
{
    // the monster stands at (0, 0, -6) facing -Z: its strike sphere is centred at (0, 1, -8.5)
    static readonly Vector3 Monster = new(0f, 0f, -6f);

    /// <summary>The frames (counted from the call) in which the enemy lost hit points, over <paramref name="frames"/> frames.</summary>
    static List<int> HitFrames(CombatFixture c, MonsterArena.Enemies.Enemy e, int frames)
    {
        // Index 0 is the first frame after the call. Hit points are compared once per frame, so
        // two hits in one frame count as one entry.
        var hits = new List<int>();
        int hp = e.hp;
        for (int i = 0; i < frames; i++)
        {
            c.Frame();
            if (e.hp != hp) hits.Add(i);
            hp = e.hp;
        }
        return hits;
    }

    /// <summary>
    /// The rows fit 1.25 - 0.1 x attackSpeed, where attackSpeed is the stat plus 1: 1 gives 1.15 s,
    /// 6 gives 0.65 s and the boosted 12 gives 0.05 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1.15f)]
    [InlineData(5, 1, 0.65f)]
    [InlineData(5, 2, 0.05f)] // the attack-speed boost doubles 6 to 12
    public void Strikes_come_at_the_base_interval_less_a_tenth_per_attack_speed_point(int stat, int boost, float interval)
    {
        var c = CombatFixture.Create();
        c.SetMergedStat(K.AttackSpeed, stat);
        // The boost multiplies the merged value, so it has to come after SetMergedStat.
        c.player.attackSpeed *= boost;
        var e = c.Enemy(Monster + new Vector3(0f, 0f, -3f));
        c.Fight();
        var hits = HitFrames(c, e, 300);
        Assert.True(hits.Count >= 3, $"{hits.Count} hits");
        // the timer grows in whole frames and the comparison is strict: one frame late at most
        int frames = (int)MathF.Round(interval * 60f);
        // The gap between the first two hits is left out, which is why at least three hits are
        // demanded above. For 0.65 s the accepted gaps are 39 or 40 frames.
        for (int i = 2; i < hits.Count; i++)
            Assert.InRange(hits[i] - hits[i - 1], frames, frames + 1);
    }

    [Fact]
    public void Walking_freezes_the_strike_timer_and_releasing_the_stick_resumes_it()
    {
        // No enemy is placed, so no strike resets the timer while it is being watched.
        var c = CombatFixture.Create();
        c.Fight();
        c.Seconds(0.5f);
        float before = c.attack.timer;
        Assert.InRange(before, 0.45f, 0.55f);
        c.Key(KeyCode.D, true);
        c.Frame(2); // the first physics step sets the walking flag
        float walking = c.attack.timer;
        c.Seconds(1f);
        // Exact equality over a second shows that walking neither advances the timer nor resets
        // it.
        Assert.Equal(walking, c.attack.timer);
        Assert.InRange(walking - before, 0f, 0.04f);
        c.Key(KeyCode.D, false);
        c.Frame(3);
        // The walking flag may outlast the key by a frame, so two or three of the three frames
        // count.
        Assert.InRange(c.attack.timer - walking, 1.5f / 60f, 3.5f / 60f);
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(15.01f, false)]
    public void The_reach_is_15_units_inclusive(float distance, bool chosen)
    {
        // The enemy has a collider of radius 1, so at 15.01 its near side is well within 15; that
        // it is still refused shows that the reach is measured to its position.
        var c = CombatFixture.Create();
        var e = c.Enemy(Monster + new Vector3(distance, 0f, 0f));
        c.Fight();
        c.Frame();
        Assert.Equal(chosen ? e : null, c.player.target);
        if (!chosen) return;
        c.Seconds(3f);
        Assert.Same(e, c.player.target); // kept at exactly 15
        e.transform.position = Monster + new Vector3(15.01f, 0f, 0f);
        c.Frame();
        Assert.Null(c.player.target);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_enemies_at_the_same_distance_the_first_under_the_ground_wins(bool leftFirst)
    {
        // Both candidates stand 10 away and the third 12. Swapping the sides between rows shows
        // that creation order under the ground decides, not left or right.
        var c = CombatFixture.Create();
        var left = Monster + new Vector3(-10f, 0f, 0f);
        var right = Monster + new Vector3(10f, 0f, 0f);
        var first = c.Enemy(leftFirst ? left : right);
        c.Enemy(leftFirst ? right : left);
        c.Enemy(Monster + new Vector3(0f, 0f, 12f));
        c.Fight();
        c.Frame();
        Assert.Same(first, c.player.target);
    }

    [Fact]
    public void The_nearest_living_enemy_is_chosen_and_a_dead_one_is_dropped_for_the_next()
    {
        // The closest enemy, 1 away, is dead before the fight starts, so a search that ignored
        // death would pick it over the one at 5.
        var c = CombatFixture.Create();
        var far = c.Enemy(Monster + new Vector3(0f, 0f, 12f));
        var near = c.Enemy(Monster + new Vector3(0f, 0f, 5f));
        var dead = c.Enemy(Monster + new Vector3(0f, 0f, 1f));
        dead.Die();
        c.Fight();
        c.Frame();
        Assert.Same(near, c.player.target);
        near.Die();
        c.Frame();
        Assert.Same(far, c.player.target);
    }

    [Fact]
    public void No_strike_in_the_frame_the_target_is_chosen_then_one_at_once()
    {
        var c = CombatFixture.Create();
        c.Fight();
        c.Seconds(3f); // the timer keeps growing with nobody to strike
        var e = c.Enemy(Monster + new Vector3(0f, 0f, -3f));
        c.Frame();
        Assert.Same(e, c.player.target);
        // A timer still near 3 s proves that the frame that chose the target did not strike.
        Assert.True(c.attack.timer > 2.9f);
        c.Frame();
        // Less than one frame's 0.0167 s means that the timer was reset within this very frame.
        Assert.True(c.attack.timer < 0.01f, "struck in the next frame");
    }

    [Fact]
    public void A_strike_hits_every_enemy_collider_in_the_sphere_after_0_3_s_on_the_list_found_at_its_start()
    {
        // The strike is started by hand, then one enemy is moved away and another added before it
        // lands. The first still loses hit points and the second does not, so the list of victims
        // is fixed at the start.
        var c = CombatFixture.Create();
        var target = c.Enemy(Monster + new Vector3(0f, 0f, -3f), body: true);
        var twoColliders = c.Enemy(Monster + new Vector3(3f, 0f, -3f), 1000, false, 0.5f, 1f);
        var leaving = c.Enemy(Monster + new Vector3(-3f, 0f, -3f));
        var outside = c.Enemy(Monster + new Vector3(0f, 0f, -14f)); // 14.5 from the sphere's centre
        c.Fight();
        c.Frame(); // target chosen
        c.attack.AutoAttack();
        leaving.transform.position = Monster + new Vector3(0f, 0f, 14f);
        var entering = c.Enemy(Monster + new Vector3(-4f, 0f, 0f));
        int damage = c.player.damageBase;
        // 17 frames are 0.283 s, just short of the delay; the 18th completes 0.3 s.
        c.Frame(17);
        Assert.Equal(1000, target.hp);
        c.Frame(1); // 0.3 s
        Assert.Equal(1000 - damage, target.hp);
        // Damage is dealt per collider, so an enemy with two of them loses it twice.
        Assert.Equal(1000 - 2 * damage, twoColliders.hp);
        Assert.Equal(1000 - damage, leaving.hp);
        Assert.Equal(1000, outside.hp);
        Assert.Equal(1000, entering.hp);

        // knocked straight away from the monster by 50 (mass 1)
        var push = target.rb!.velocity;
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -50f), push) < 0.5f, $"pushed {push}");
        Assert.Equal(1.25f, c.cam.vcamNoise!.amplitudeGain);
        Assert.True(c.cam.shakeTimer > 0f && c.cam.shakeTimer <= 0.25f);
        var booms = c.game.map!.transform.GetComponentsInChildren<Transform>().Where(t => t.name.StartsWith("Boom", StringComparison.Ordinal)).ToArray();
        // One for the target, two for the enemy with two colliders and one for the enemy that
        // left.
        Assert.Equal(4, booms.Length); // one per enemy collider hit
        var arms = c.p.part.actualTorso!.defaultArmsPos.position;
        // The effect sits at the arms, moved by the offset from monster to enemy divided by 1.3
        // and raised by 1: here about 2.31 along -Z.
        var expected = arms + new Vector3(0f, 0f, -3f) / 1.3f + Vector3.UnitY;
        Assert.Contains(booms, b => Vector3.Distance(b.position, expected) < 1e-3f);
    }

    [Fact]
    public void A_dead_enemy_is_skipped_when_the_strike_lands()
    {
        // The enemy is killed between the start of the strike and its landing, and 0.5 s runs past
        // the 0.3 s delay. No shake and no effect show that the dead enemy was passed over.
        var c = CombatFixture.Create();
        var e = c.Enemy(Monster + new Vector3(0f, 0f, -3f), hpMax: 5);
        c.Fight();
        c.attack.AutoAttack();
        e.SetDamage(5);
        c.Seconds(0.5f);
        Assert.Equal(0, e.hp);
        Assert.Equal(0f, c.cam.shakeTimer);
        Assert.DoesNotContain(c.game.map!.transform.GetComponentsInChildren<Transform>(), t => t.name.StartsWith("Boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cast_copies_the_slot_spell_above_the_monster_under_the_arena_and_restarts_the_strike_timer()
    {
        var spell = GameObject.CreateTemplate("Meteor").AddComponent<Spell>();
        // A turn of 0.5 rad makes the rotation check meaningful: an unrotated copy would give a
        // dot product of about 0.969, below the 0.9999 demanded.
        spell.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        // The spell is attached while the scene is being configured; a spell on the legs ends up
        // in slot 3.
        var c = CombatFixture.Create(p => p.legs[0].spellAttach = spell);
        Assert.Same(spell, c.attack.spells[3]);
        Assert.Null(c.attack.spells[0]);
        c.Fight();
        // Lets the timer grow first, so that the zero read after the cast must come from the cast.
        c.Seconds(1f);
        c.attack.SpellAttack(3);
        Assert.Equal(0f, c.attack.timer);
        var copy = c.game.map!.GetComponentInChildren<Spell>();
        Assert.NotNull(copy);
        Assert.NotSame(spell, copy);
        Assert.Same(c.game.map.transform, copy!.transform.parent);
        Assert.True(Vector3.Distance(Monster + Vector3.UnitY, copy.transform.position) < 1e-4f);
        Assert.True(Quaternion.Dot(spell.transform.rotation, copy.transform.rotation) > 0.9999f);
    }

    [Fact]
    public void A_fight_frame_of_walking_searching_and_striking_among_40_enemies_allocates_nothing()
    {
        var c = CombatFixture.Create();
        for (int i = 0; i < 40; i++)
        {
            // The enemies stand 9 degrees apart, alternating between rings of 5 and 12, so all 40
            // are within the reach of 15 and the search has to compare them.
            float angle = i * MathF.Tau / 40, r = i % 2 == 0 ? 5f : 12f;
            c.Enemy(Monster + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r));
        }
        c.resources.boomParticles = null; // a landing hit's effect is a copy: allocated on purpose
        c.Fight();
        c.Key(KeyCode.D, true);
        c.Frame();
        void FightFrame()
        {
            c.player.FixedUpdate();
            Assert.True(c.player.isInMovement);
            // Walking holds back the attack, so the flag is cleared by hand after the movement
            // step; clearing the target as well forces a full search in each round.
            c.player.isInMovement = false;
            c.player.target = null;
            c.attack.AttackManager();
            Assert.NotNull(c.player.target);
            c.attack.AutoAttack();
        }
        // Unmeasured rounds first, so that one-time costs and the filling of the strike pool fall
        // outside the count.
        for (int i = 0; i < 10; i++) FightFrame();
        // 20 frames exceed the 18 that a strike needs to land, so the ten pooled strikes are free
        // again for the ten measured rounds.
        c.Frame(20); // the strikes land and go back to their pool
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) FightFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
