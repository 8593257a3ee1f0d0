/*
 * Runs bosses and minions in a live fight and checks their timing and rules: growing in, swinging,
 * chasing, taking damage, dying, dropping parts and being knocked back. Each test builds an
 * EnemyFixture, places copies of templates under its ground, steps the scene with Frame or Seconds
 * and reads the enemy's state, with f.lost giving the hit points the monster has lost. Times are
 * chosen a little before and after an expected moment, so changing a delay in the enemy code means
 * moving these steps too. Where a boss must die without leaving a part, the test first sets an odd
 * fight index.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.GameTests.Enemies;

public class EnemyTests
{
    /// <summary>
    /// Two units from the monster, inside the boss's reach of 3.
    /// </summary>
    static readonly Vector3 InReach = EnemyFixture.MonsterSpot + new Vector3(0f, 0f, 2f);

    [Fact]
    public void The_boss_waits_shrunk_then_grows_in_two_seconds_with_a_spin_and_only_then_fights_with_gravity_on()
    {
        var f = EnemyFixture.Create();
        var boss = f.Place(f.Template<Enemy>(scale: 3f), InReach);
        // The full size is remembered before the boss is shrunk to nothing, since the grow-in
        // needs it as its target.
        Assert.Equal(new Vector3(3f), boss._startScale);
        Assert.Equal(Vector3.Zero, boss.transform.localScale);
        Assert.False(boss.rb!.useGravity);
        Assert.Equal(RigidbodyInterpolation.Interpolate, boss.rb.interpolation);

        f.Seconds(3f); // in Fighting, the monster in reach, but the boss has not spawned
        Assert.Equal(0, f.lost);
        Assert.Equal(0f, boss.timer);

        boss.Spawn();
        // Halfway through the grow-in the size must be strictly between nothing and 3, with the
        // swing timer still at rest.
        f.Seconds(1f);
        Assert.False(boss.fightStart);
        Assert.InRange(boss.transform.localScale.X, 0.1f, 2.9f);
        Assert.Equal(0f, boss.timer);
        // 2.05 s since Spawn, just past the two-second grow-in.
        f.Seconds(1.05f);
        Assert.True(boss.fightStart);
        Assert.True(boss.rb.useGravity);
        Assert.Equal(3f, boss.transform.localScale.X, 3);
    }

    [Fact]
    public void The_first_swing_comes_after_max_timer_of_fighting_and_its_hit_lands_0_6_s_later()
    {
        var f = EnemyFixture.Create();
        var boss = f.Boss(InReach);
        // With a swing each second, the first starts at 1 s and hits at 1.6 s, the second starts
        // at 2 s and hits at 2.6 s. The checks fall at 0.95, 1.05, 1.55, 1.65 and 2.75 s.
        boss.maxTimer = 1f;
        f.Seconds(0.95f);
        Assert.Equal(0, f.lost);
        f.Seconds(0.1f); // the swing has started
        Assert.True(boss.timer < 0.2f);
        Assert.Equal(0, f.lost);
        f.Seconds(0.5f);
        Assert.Equal(0, f.lost);
        f.Seconds(0.1f);
        Assert.Equal(18, f.lost);
        f.Seconds(1.1f); // the next one a full interval after the first
        Assert.Equal(36, f.lost);
    }

    [Fact]
    public void A_swing_started_just_before_the_boss_dies_still_hits_0_6_s_later()
    {
        var f = EnemyFixture.Create();
        var boss = f.Boss(InReach);
        // A full timer makes the swing due in the very next frame.
        boss.timer = boss.maxTimer;
        f.Frame(); // swings
        // The fight index is still 0, so the boss leaves a part and the fight goes on while the
        // blow is in the air.
        boss.InstantKill();
        Assert.True(boss.dead);
        f.Seconds(0.55f);
        Assert.Equal(0, f.lost);
        f.Seconds(0.1f);
        Assert.Equal(18, f.lost);
        f.Seconds(3f); // and no other
        Assert.Equal(18, f.lost);
    }

    [Fact]
    public void A_swing_whose_hit_finds_the_monster_dead_does_nothing()
    {
        var f = EnemyFixture.Create();
        var boss = f.Boss(InReach);
        boss.timer = boss.maxTimer;
        f.Frame();
        // Dying this way leaves the monster's hit points at 116, so a blow that still landed would
        // show in f.lost.
        f.player.Die();
        f.Seconds(1f);
        Assert.Equal(0, f.lost);
    }

    [Theory]
    [InlineData(3f, true)]    // exactly at reach: chased, not hit
    [InlineData(2.99f, false)]
    public void Reach_is_strict_the_boss_walks_at_a_monster_exactly_at_range(float distance, bool walks)
    {
        var f = EnemyFixture.Create();
        var start = EnemyFixture.MonsterSpot + new Vector3(0f, 0f, distance);
        var boss = f.Boss(start);
        // The swing is already due, so distance alone decides between walking and striking.
        boss.timer = boss.maxTimer;
        f.Frame();
        var moved = boss.rb!.position - start;
        Assert.Equal(walks, boss.anim!.GetBool("Walk"));
        if (walks)
        {
            // One frame at 60 per second covers speed / 60; the sign is negative because the
            // monster stands at the lower Z.
            Assert.Equal(-boss.speed / 60f, moved.Z, 4); // straight at the monster, at its speed
            Assert.Equal(0f, moved.X, 5);
            // The timer runs on past its maximum instead of stopping there, so a boss that arrives
            // late can strike at once.
            Assert.Equal(boss.maxTimer + 1f / 60f, boss.timer, 4); // no swing out of reach
        }
        else
        {
            Assert.True(moved.Length() < 1e-5f, $"stands, moved {moved}");
            // A swing puts the timer back to exactly zero within the same frame.
            Assert.Equal(0f, boss.timer); // swung
        }
    }

    [Fact]
    public void The_boss_turns_to_the_monster_about_the_vertical_only_even_when_the_monster_stands_higher()
    {
        var f = EnemyFixture.Create();
        var boss = f.Boss(new Vector3(10f, 0f, -6f), 100);
        // Without walking, the boss keeps its place and only the turn is measured.
        boss.speed = 0f;
        // The monster is 10 away along -X and 5 up. Aiming straight at it would tilt forward.Y to
        // about 5 / 11.18 = 0.45, where the test wants 0.
        f.player.transform.position = new Vector3(0f, 5f, -6f);
        f.Seconds(1.5f);
        var forward = boss.transform.forward;
        Assert.Equal(0f, forward.Y, 3);
        Assert.True(forward.X < -0.99f, $"facing the monster, not {forward}");
    }

    [Fact]
    public void A_special_attack_holds_the_boss_still_while_its_swing_timer_runs_on_so_a_swing_follows_at_once()
    {
        var f = EnemyFixture.Create();
        // Four units is out of reach, so a free boss would turn and walk from here.
        var start = EnemyFixture.MonsterSpot + new Vector3(4f, 0f, 0f);
        var boss = f.Boss(start, patterns: true);
        var specials = Assert.IsType<EnemyPattern>(boss.enemyPattern);
        var facing = boss.transform.rotation;
        // Set by hand, since the fixture puts off the boss's own special attacks; the flag alone
        // must hold it.
        specials.onPatternAttack = true;
        f.Seconds(2f);
        Assert.Equal(start, boss.rb!.position);
        Assert.Equal(facing, boss.transform.rotation);
        Assert.Equal(2f, boss.timer, 1);

        boss.rb.position = EnemyFixture.MonsterSpot + new Vector3(2f, 0f, 0f); // in reach, a swing long due
        f.Seconds(1f);
        Assert.Equal(0, f.lost);
        specials.onPatternAttack = false;
        f.Frame();
        Assert.True(boss.timer < 0.1f, "swung in the first free frame");
        // Just over the 0.6 s between a swing and its hit.
        f.Seconds(0.65f);
        Assert.Equal(18, f.lost);
    }

    [Fact]
    public void The_boss_stands_still_outside_a_fight_and_once_dead()
    {
        var f = EnemyFixture.Create();
        var start = new Vector3(0f, 0f, 4f);
        var boss = f.Boss(start);
        f.game.state = Game.States.Lose;
        f.Seconds(2f);
        Assert.Equal(start, boss.rb!.position);
        Assert.Equal(0f, boss.timer);

        // A second scene, because the first has been left in the Lose state.
        var f2 = EnemyFixture.Create();
        var dead = f2.Boss(start);
        f2.c.game.tournamentManager.actualIndexMap = 1;
        dead.InstantKill();
        f2.Seconds(2f);
        Assert.Equal(start, dead.rb!.position);
    }

    [Theory]
    [InlineData(60, 100, 0, true)]
    [InlineData(60, 60, 0, true)]
    [InlineData(60, 59, 1, false)]
    [InlineData(20, -30, 50, false)]   // negative damage heals
    [InlineData(20, -100, 60, false)]  // up to the maximum
    public void Damage_is_clamped_to_zero_and_the_maximum(int hp, int damage, int left, bool dies)
    {
        // The boss has a maximum of 60. With 20 left, damage of -30 gives 50, while -100 would
        // give 120 and stops at 60; with 60 left, damage of 100 would give -40 and stops at 0.
        var f = EnemyFixture.Create();
        f.c.game.tournamentManager.actualIndexMap = 1;
        var boss = f.Boss(new Vector3(0f, 0f, 4f), 60);
        boss.hp = hp;
        boss.SetDamage(damage);
        Assert.Equal(left, boss.hp);
        Assert.Equal(dies, boss.dead);
        // A living boss gains 10, again up to 60: 1 becomes 11 and 50 becomes 60. A dead one stays
        // at 0.
        boss.SetDamage(-10); // ignored once dead
        Assert.Equal(dies ? left : Math.Min(left + 10, 60), boss.hp);
    }

    [Theory]
    [InlineData(40, 10, 50)]
    [InlineData(40, 100, 60)]
    [InlineData(40, -5, 40)]  // never lowers
    [InlineData(60, 1, 60)]
    public void Heal_never_lowers_nor_exceeds_the_maximum(int hp, int amount, int after)
    {
        var f = EnemyFixture.Create();
        var boss = f.Boss(new Vector3(0f, 0f, 4f), 60);
        boss.hp = hp;
        // An amount of -5 would give 35, so the old 40 is kept; 100 would give 140 and stops at
        // 60.
        boss.Heal(amount);
        Assert.Equal(after, boss.hp);
    }

    [Fact]
    public void Heal_raises_a_dead_boss_hit_points_but_it_stays_dead()
    {
        var f = EnemyFixture.Create();
        f.c.game.tournamentManager.actualIndexMap = 1;
        var boss = f.Boss(new Vector3(0f, 0f, 4f), 60);
        boss.InstantKill();
        // Healing does not look at dead, unlike SetDamage, which is why the hit points rise to 25
        // and the later damage leaves them there.
        boss.Heal(25);
        Assert.Equal(25, boss.hp);
        Assert.True(boss.dead);
        boss.SetDamage(10);
        Assert.Equal(25, boss.hp);
    }

    [Fact]
    public void Death_darkens_only_the_dead_boss_own_copy_of_its_material_and_runs_once()
    {
        var f = EnemyFixture.Create();
        f.c.game.tournamentManager.actualIndexMap = 1;
        var template = f.Template<Enemy>(skin: true);
        // Two copies of one template start with the same shared material, so darkening that one
        // instead of a's own would show on b as well.
        var a = f.Place(template, new Vector3(-3f, 0f, 4f));
        var b = f.Place(template, new Vector3(3f, 0f, 4f));
        var shared = template.GetComponentInChildren<SkinnedRenderer>(true)!.sharedMaterial!;
        var original = shared.color;
        a.InstantKill();
        // Time for the darkening to reach its final colour.
        f.Seconds(0.6f);
        var skinA = a.GetComponentInChildren<SkinnedRenderer>()!;
        Assert.Equal(Enemy.DeadColour, skinA.material.color);
        Assert.Equal(original, shared.color);
        Assert.Equal(original, b.GetComponentInChildren<SkinnedRenderer>()!.sharedMaterial!.color);
        Assert.Equal(Game.States.Win, f.game.state);
    }

    [Fact]
    public void A_boss_announces_its_hit_points_and_its_death_once_a_minion_only_its_death()
    {
        var f = EnemyFixture.Create();
        f.c.game.tournamentManager.actualIndexMap = 1;
        var boss = f.Boss(new Vector3(0f, 0f, 4f), 60);
        var minion = f.Minion(new Vector3(4f, 0f, 4f));
        var heard = new List<string>();
        // These events are static and carry every enemy's news, so the handlers name the sender to
        // tell boss from minion.
        Enemy.onHitPointsChanged += (e, struck) => heard.Add($"{(e == boss ? "boss" : "other")} {e.hp} {(struck ? "struck" : "healed")}");
        Enemy.onDied += e => heard.Add($"{(e == boss ? "boss" : e == minion ? "minion" : "other")} died");
        boss.SetDamage(20);
        boss.Heal(5);
        minion.SetDamage(10);
        minion.InstantKill();
        boss.InstantKill();
        // Die on a boss already dead must not announce a second death.
        boss.Die();
        boss.SetDamage(5); // ignored once dead
        // The order counts: the last blow reports 0 hit points before the death. The minion's
        // damage of 10 leaves no entry.
        Assert.Equal(new[] { "boss 40 struck", "boss 45 healed", "minion died", "boss 0 struck", "boss died" }, heard);
    }

    /// <summary>
    /// The order of the values matters: the test compares them with &gt;=, so Everything includes
    /// the boss's part.
    /// </summary>
    public enum Owned { Nothing, BossPart, Everything }

    [Theory]
    [InlineData(1, Owned.Nothing, null)]          // odd fights drop nothing: won at once
    [InlineData(3, Owned.Nothing, null)]
    [InlineData(0, Owned.Nothing, "bossPart")]    // the boss's own part while it is not owned
    [InlineData(2, Owned.Nothing, "bossPart")]
    [InlineData(0, Owned.BossPart, "otherPart")]  // else a random part not owned yet (one is left)
    [InlineData(4, Owned.Everything, null)]       // everything owned: won at once
    public void The_boss_drops_by_the_fight_parity_and_what_the_player_owns(int fight, Owned owned, string? drop)
    {
        var f = EnemyFixture.Create();
        // The index counts from zero, so the first fight of a tournament is even and can drop a
        // part.
        f.c.game.tournamentManager.actualIndexMap = fight;
        var parts = f.game.partManager;
        if (owned >= Owned.BossPart) parts.AddMemberToAvailableList(f.bossPart);
        if (owned == Owned.Everything) parts.AddMemberToAvailableList(f.otherPart);
        var boss = f.Boss(new Vector3(0f, 0f, 4f));

        boss.InstantKill();

        if (drop == null)
        {
            Assert.Empty(f.Drops());
            Assert.Equal(Game.States.Win, f.game.state);
        }
        else
        {
            var d = Assert.Single(f.Drops());
            // Only the start of the name is compared, so a suffix on the copy's name does no harm.
            Assert.StartsWith("Drop " + drop, d);
            Assert.Equal(Game.States.Fighting, f.game.state); // the drop wins once it is collected
        }
    }

    [Fact]
    public void The_random_drop_draws_among_the_parts_not_owned_yet()
    {
        var seen = new HashSet<string>();
        // Several fixed seeds, so that both remaining parts turn up and the outcome is the same on
        // each run.
        for (int seed = 0; seed < 12; seed++)
        {
            var f = EnemyFixture.Create();
            // Seeded after the scene is built, so random draws made during the setup cannot shift
            // the one under test.
            GameRandom.InitState(seed);
            // With the boss's part owned, the draw is between otherPart and thirdPart, hence the
            // two names expected below.
            f.game.partManager.AddMemberToAvailableList(f.bossPart);
            var third = MonsterArena.GameTests.Parts.PartsFixture.Template(MonsterArena.Parts.MemberType.Legs, "thirdPart", 1);
            third.dropPart = GameObject.CreateTemplate("Drop thirdPart");
            f.c.resources.unlockedMembers.Add(third);
            f.Boss(new Vector3(0f, 0f, 4f)).InstantKill();
            seen.Add(Assert.Single(f.Drops()));
        }
        Assert.Equal(2, seen.Count);
        Assert.DoesNotContain(seen, s => s.StartsWith("Drop bossPart", StringComparison.Ordinal));
    }

    [Fact]
    public void Damage_over_time_of_4_s_ticks_16_times_the_first_at_once()
    {
        var f = EnemyFixture.Create();
        var boss = f.Boss(new Vector3(0f, 0f, 8f));
        boss.speed = 0f;
        // One hit point every 0.25 s, starting at 0 s. By 0.5 s three ticks have come (0, 0.25,
        // 0.5), leaving 97; the tick at 3.75 s is the sixteenth and leaves 84, and none comes at 4
        // s.
        boss.SetDotDamage(1, 4f);
        Assert.Equal(99, boss.hp);
        f.Seconds(0.5f);
        Assert.Equal(97, boss.hp);
        f.Seconds(3.3f); // 3.8 s: the 16th tick was at 3.75 s
        Assert.Equal(84, boss.hp);
        f.Seconds(2f);
        Assert.Equal(84, boss.hp);
    }

    [Fact]
    public void Two_damages_over_time_run_side_by_side()
    {
        var f = EnemyFixture.Create();
        var boss = f.Boss(new Vector3(0f, 0f, 8f));
        boss.speed = 0f;
        boss.SetDotDamage(1, 4f);
        // The second effect neither replaces nor extends the first: it adds 4 ticks of 2, so 100 -
        // 16 - 8 = 76 remain.
        boss.SetDotDamage(2, 1f);
        f.Seconds(5f);
        Assert.Equal(100 - 16 - 8, boss.hp);
    }

    [Fact]
    public void A_knock_back_lets_the_body_loose_and_pushes_it()
    {
        var f = EnemyFixture.Create();
        var boss = f.Boss(new Vector3(0f, 0f, 8f));
        boss.speed = 0f;
        // Gravity is off so that the push is the only thing acting on the body.
        boss.rb!.useGravity = false;
        boss.Projected(new Vector3(0f, 0f, 5f));
        Assert.False(boss.rb.isKinematic);
        // The push works as an impulse: the speed is 5 divided by the mass, and it is there at
        // once, before a frame has run.
        Assert.Equal(5f / boss.rb.mass, boss.rb.velocity.Z, 3);
    }
}
