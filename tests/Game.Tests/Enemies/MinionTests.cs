/*
 * Checks how a minion behaves from arrival to removal: its first swing, its chase, falling out of
 * the arena, taking damage, dying, and keeping its distance within a crowd. A test builds an
 * EnemyFixture, places one or more minions relative to the monster's spot, then steps the
 * simulation with Frame or Seconds and reads the minion, the monster's lost hit points or the HUD.
 * Timed effects are bracketed by two checks, one shortly before the moment and one shortly after
 * it. Settings on a template must be made before Place, because the placed minion is what the
 * checks read.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.GameTests.Enemies;

public class MinionTests
{
    /// <summary>
    /// Two units from the monster is close enough to swing without walking, so the swing tests need
    /// no time for a chase.
    /// </summary>
    static readonly Vector3 InReach = EnemyFixture.MonsterSpot + new Vector3(0f, 0f, 2f);

    [Fact]
    public void A_minion_placed_with_the_monster_in_reach_swings_in_its_first_frame_at_full_size()
    {
        var f = EnemyFixture.Create();
        var template = f.Template<Minion>(scale: 1.5f);
        var puff = GameObject.CreateTemplate("Puff");
        template.poofVFX = puff;
        var m = f.Place(template, InReach);
        Assert.Equal(new Vector3(1.5f), m.transform.localScale); // no grow-in
        // The timer starts at its maximum, which is why the first swing needs no wait.
        Assert.Equal(m.maxTimer, m.timer);
        Assert.Equal(m.hpMax, m.hp);
        Assert.Equal(RigidbodyInterpolation.Interpolate, m.rb!.interpolation);
        Assert.Single(Puffs(), p => Vector3.Distance(p.position, InReach) < 1e-4f);

        f.Frame();
        // The timer went from maxTimer to under 0.1 in one frame, so it was restarted by a swing.
        Assert.True(m.timer < 0.1f, "swung at once");
        // The hit lands later than the swing: nothing is lost after 0.55 s, and 18 points are gone
        // 0.1 s later.
        f.Seconds(0.55f);
        Assert.Equal(0, f.lost);
        f.Seconds(0.1f);
        Assert.Equal(18, f.lost);
    }

    /// <summary>The puff copies standing alone at the scene's root.</summary>
    /// <summary>The puffs anywhere in the scene (they play under the arena).</summary>
    static Transform[] Puffs() =>
        MonsterArena.Engine.EngineLoop.current.roots.SelectMany(r => r.GetComponentsInChildren<Transform>(true))
            .Where(t => t.name.StartsWith("Puff", StringComparison.Ordinal) && t.gameObject.isAlive).ToArray();

    [Fact]
    public void A_minion_thrown_out_of_the_arena_counts_as_beaten_and_one_on_the_ground_fights_on()
    {
        var f = EnemyFixture.Create();
        var onGround = f.Minion(EnemyFixture.MonsterSpot + new Vector3(6f, 0f, 6f));
        // The two low minions sit one unit either side of FallenDepth, so the check pins the limit
        // itself and not just some great depth.
        var justBelow = f.Minion(EnemyFixture.MonsterSpot + new Vector3(-6f, -(Minion.FallenDepth - 1f), 6f));
        var fallen = f.Minion(EnemyFixture.MonsterSpot + new Vector3(0f, -(Minion.FallenDepth + 1f), 9f));
        f.Frame();
        Assert.True(fallen.dead, "a minion under the arena never comes back: it is beaten");
        Assert.False(onGround.dead);
        Assert.False(justBelow.dead);
    }

    [Fact]
    public void A_minion_without_fight_start_stands_idle()
    {
        var f = EnemyFixture.Create();
        var template = f.Template<Minion>();
        template.fightStart = false;
        var start = EnemyFixture.MonsterSpot + new Vector3(0f, 0f, 8f);
        var m = f.Place(template, start);
        f.Seconds(1f);
        // Exact equality is meant: an idle minion must not drift at all. After OnStartFight it has
        // to cover more than 1 unit toward the monster, along falling Z, within half a second.
        Assert.Equal(start, m.rb!.position);
        m.OnStartFight();
        f.Seconds(0.5f);
        Assert.True(m.rb.position.Z < start.Z - 1f, "chases once started");
    }

    [Fact]
    public void Killing_a_minion_leaves_the_hud_alone_and_it_vanishes_in_a_puff_0_6_s_after_death_despite_damage_over_time()
    {
        var f = EnemyFixture.Create();
        var template = f.Template<Minion>(skin: true);
        var puff = GameObject.CreateTemplate("Puff");
        template.poofVFX = puff;
        var m = f.Place(template, EnemyFixture.MonsterSpot + new Vector3(0f, 0f, 9f));
        // With no speed it stays 9 units away, so nothing but the kill and the running damage acts
        // on it.
        m.speed = 0f;
        // The damage over time is still running when the minion is killed, so a later tick could
        // disturb its hit points or its removal.
        m.SetDotDamage(10, 4f);
        f.Frame();
        m.InstantKill();
        Assert.True(m.dead);
        Assert.Equal(0, m.hp);
        Assert.Equal(Game.States.Fighting, f.game.state); // no drop, no win: the arena counts its crowd
        f.Seconds(0.55f);
        // The variable still holds its reference, so this comparison asks the engine whether the
        // object has been destroyed. The checks at 0.55 s and 0.65 s enclose the 0.6 s delay.
        Assert.False(m == null);
        Assert.Equal(0, m.hp);
        f.Seconds(0.1f);
        Assert.True(m == null, "removed 0.6 s after death");
        Assert.Equal(2, Puffs().Length); // one on arrival, one on leaving
    }

    [Fact]
    public void A_minion_hit_or_killed_leaves_the_boss_bar_where_the_boss_put_it()
    {
        var f = EnemyFixture.Create();
        var bar = f.game.menuFighting.sEnemyHP;
        var boss = f.Boss(EnemyFixture.MonsterSpot + new Vector3(-8f, 0f, 8f), hpMax: 200);
        boss.speed = 0f;
        boss.SetDamage(50);
        f.Seconds(0.5f);
        // The bar shows the boss's 200 - 50 = 150, compared to one decimal.
        Assert.Equal(150f, bar.value, 1);
        Assert.Equal(200f, bar.maxValue);

        var m = f.Minion(EnemyFixture.MonsterSpot + new Vector3(8f, 0f, 8f), 60);
        m.speed = 0f;
        // The minion would leave 40 and then 0 on the bar, with a maximum of 60, if its damage
        // were written there.
        m.SetDamage(20);
        m.InstantKill();
        f.Seconds(1f);
        Assert.Equal(150f, bar.value, 1);
        Assert.Equal(200f, bar.maxValue);
    }

    [Fact]
    public void A_minion_swing_started_before_its_death_still_hits_before_it_vanishes()
    {
        var f = EnemyFixture.Create();
        var m = f.Minion(InReach);
        f.Frame(); // swings
        m.InstantKill();
        // The hit comes about 0.6 s after the swing and the removal 0.6 s after the death, so 0.7
        // s covers both.
        f.Seconds(0.7f);
        Assert.True(m == null);
        Assert.Equal(18, f.lost);
    }

    [Fact]
    public void Minion_damage_is_clamped_and_runs_death_once()
    {
        var f = EnemyFixture.Create();
        var m = f.Minion(EnemyFixture.MonsterSpot + new Vector3(0f, 0f, 9f), 60);
        // Negative damage must not heal: 60 stays 60. Then 25 leaves 35, and 100 stops at 0
        // instead of -65.
        m.SetDamage(-20);
        Assert.Equal(60, m.hp);
        m.SetDamage(25);
        Assert.Equal(35, m.hp);
        m.SetDamage(100);
        Assert.Equal(0, m.hp);
        Assert.True(m.dead);
        // Once dead, negative damage must not bring hit points back either.
        m.SetDamage(-50);
        Assert.Equal(0, m.hp);
    }

    [Fact]
    public void A_crowd_converging_on_the_monster_keeps_room_between_minions()
    {
        var f = EnemyFixture.Create();
        var template = f.Template<Minion>();
        var crowd = new List<Minion>();
        for (int i = 0; i < 12; i++)
        {
            // all start on one line behind each other: without room they would stack on the monster
            var m = f.Place(template, EnemyFixture.MonsterSpot + new Vector3(0.01f * i, 0f, 10f + i * 0.2f));
            // Harmless minions let the crowd press on the monster for 8 seconds without costing it
            // hit points.
            m.damage = 0;
            crowd.Add(m);
        }
        f.Seconds(8f);
        // Finds the smallest gap over the 66 pairs of 12 minions. Height is dropped, so two
        // minions stacked on top of each other would count as 0 apart.
        float closest = float.MaxValue;
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
            {
                var d = crowd[i].transform.position - crowd[j].transform.position;
                closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
            }
        Assert.True(closest > 1f, $"two minions stand {closest} apart");
        // The gap alone could be met by a crowd that scattered or never came, so the minions must
        // also have ended up within 6 units of the monster.
        Assert.All(crowd, m => Assert.InRange(Vector3.Distance(m.transform.position, f.player.transform.position), 0f, 6f));
    }
}
