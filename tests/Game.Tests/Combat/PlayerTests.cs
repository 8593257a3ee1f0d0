/*
 * Tests the monster's Player: damage and armour, damage over time, healing, values taken from
 * merged stats, the reset on Home and walking. CombatFixture supplies a monster with 116 hit
 * points that stays in Home until a test calls Fight or sets a state. Single hits and heals are
 * checked at once, while later damage ticks and walking advance only as frames run, 60 to the
 * second.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using K = MonsterArena.Parts.CharacteristicsType;

namespace MonsterArena.GameTests.Combat;

public class PlayerTests
{
    // every starting part carries 1 of each stat: Health 4 gives 100 + 16 hit points
    const int FullHp = 116;

    /// <summary>
    /// The absorbed part is damage x armour / 100, cut towards zero; the rest comes off the hit
    /// points, which stop at the maximum. From 66, armour 50 and damage 25 absorb 12 and cost 13,
    /// leaving 53. Armour 30 and damage -25 absorb -7, so the cost is -18 and the result 84.
    /// </summary>
    [Theory]
    [InlineData(0, 18, 48)]
    [InlineData(50, 1, 65)]      // 0.5 absorbed, truncated to 0
    [InlineData(50, 18, 57)]
    [InlineData(50, 25, 53)]     // 12.5 absorbed, 12
    [InlineData(30, 25, 48)]     // 7.5 absorbed, 7
    [InlineData(70, 10, 63)]     // exactly 7 absorbed; 10 x 0.7f in floats is 6.99 and would cost 4
    [InlineData(150, 20, 76)]    // armour above 100 heals
    [InlineData(150, 1000, FullHp)]
    [InlineData(0, -10, 76)]     // negative damage heals
    [InlineData(0, -1000, FullHp)]
    [InlineData(30, -25, 84)]    // the armour takes its share of a negative hit too
    public void A_hit_costs_its_damage_less_the_truncated_armour_share(int armour, int damage, int expected)
    {
        var c = CombatFixture.Create();
        c.player.SetDamage(50); // from 116 to 66, room to heal
        // Set after the first hit, so that hit costs its full 50 and the rows start from 66.
        c.player.armorBase = armour;
        c.player.SetDamage(damage);
        Assert.Equal(expected, c.player.GetHP());
        Assert.False(c.player.dead);
    }

    [Fact]
    public void A_lethal_hit_loses_the_fight_once_and_a_second_one_in_the_same_frame_does_nothing()
    {
        var c = CombatFixture.Create();
        c.Fight();
        var states = new List<Game.States>();
        // Subscribed after Fight, so the list holds only the changes the hits cause.
        c.game.onStateChange += states.Add;
        c.player.SetDamage(500);
        Assert.Equal(0, c.player.GetHP());
        Assert.True(c.player.dead);
        c.player.SetDamage(500);
        c.player.Heal(10); // heal does not look at death
        // With 10 hit points back, it is the dead flag that stops this hit, not a lack of points
        // to take.
        c.player.SetDamage(500);
        Assert.Equal(10, c.player.GetHP());
        Assert.Equal(new[] { Game.States.Lose }, states);
    }

    /// <summary>
    /// Ticks are 0.25 s or 15 frames apart and the first falls on the call, so the 16th comes after
    /// 15 gaps: 15 x 0.25 = 3.75 s, frame 225. By frame 224 the ticks from frame 0 to frame 210
    /// have run, 15 in all.
    /// </summary>
    [Fact]
    public void Damage_over_time_ticks_16_times_over_3_75_s_through_the_armour()
    {
        var c = CombatFixture.Create();
        c.player.armorBase = 50; // half of a 1-point tick truncates to nothing
        c.player.SetDotDamage(1, 4f);
        Assert.Equal(FullHp - 1, c.player.GetHP()); // the first tick is immediate
        c.Frame(224);
        Assert.Equal(FullHp - 15, c.player.GetHP());
        c.Frame(1); // 3.75 s
        Assert.Equal(FullHp - 16, c.player.GetHP());
        c.Seconds(2f);
        Assert.Equal(FullHp - 16, c.player.GetHP());
    }

    [Fact]
    public void Two_damage_routines_run_side_by_side()
    {
        var c = CombatFixture.Create();
        c.player.SetDotDamage(1, 1f);
        c.Frame(10);
        // Starts before the first routine's second tick at frame 15, so the two overlap. They cost
        // 4 x 1 and 2 x 2 points; replacing the first would leave it at a single point.
        c.player.SetDotDamage(2, 0.5f);
        c.Seconds(2f);
        Assert.Equal(FullHp - 4 - 4, c.player.GetHP());
    }

    /// <summary>
    /// A heal of -10 leaves 66 as it is, unlike negative damage, which raises the hit points.
    /// </summary>
    [Theory]
    [InlineData(50, 20, 86)]
    [InlineData(50, 1000, FullHp)]
    [InlineData(50, -10, 66)]    // a negative heal changes nothing
    [InlineData(0, 10, FullHp)]
    public void Heal_raises_the_hit_points_up_to_the_maximum_and_never_lowers_them(int damage, int heal, int expected)
    {
        var c = CombatFixture.Create();
        c.player.SetDamage(damage);
        c.player.Heal(heal);
        Assert.Equal(expected, c.player.GetHP());
    }

    /// <summary>
    /// The maximum is 100 plus 4 per point of Health: 5 gives 120 and -3 gives 88. The 40 lost
    /// beforehand must not show, because the merge refills.
    /// </summary>
    [Theory]
    [InlineData(K.Health, 0, 100, 100)]
    [InlineData(K.Health, 5, 120, 120)]
    [InlineData(K.Health, -3, 88, 88)]
    public void Stats_set_the_hit_points_and_refill_them(K kind, int total, int hpMax, int hp)
    {
        var c = CombatFixture.Create();
        c.player.SetDamage(40);
        c.SetMergedStat(kind, total);
        Assert.Equal(hpMax, c.player.GetHpMax());
        Assert.Equal(hp, c.player.GetHP());
    }

    [Fact]
    public void Stats_set_speed_attack_speed_and_damage()
    {
        var c = CombatFixture.Create();
        // Each call changes one stat and merges all of them again, so the checks below also show
        // that a later merge keeps the earlier totals.
        c.SetMergedStat(K.Speed, 3);
        c.SetMergedStat(K.AttackSpeed, 5);
        c.SetMergedStat(K.Strength, 7);
        Assert.Equal(18f, c.player.speed);
        Assert.Equal(6f, c.player.attackSpeed);
        Assert.Equal(15, c.player.damageBase);
    }

    [Fact]
    public void Home_hides_the_joystick_pulls_the_camera_in_and_revives_while_the_fight_start_stays()
    {
        var c = CombatFixture.Create();
        Assert.False(c.joystickCanvas.activeSelf);
        Assert.Equal(18f, c.cam._framingTransposer!.cameraDistance);
        c.Fight();
        Assert.True(c.joystickCanvas.activeSelf);
        Assert.Equal(25f, c.cam._framingTransposer.cameraDistance);
        c.player.armorBase = 40;
        // Armour 40 absorbs 400 of the 1000, and the remaining 600 still kill.
        c.player.SetDamage(1000);
        Assert.Equal(Game.States.Lose, c.game.state);
        c.game.state = Game.States.Home;
        Assert.False(c.player.dead);
        Assert.Equal(FullHp, c.player.GetHP());
        Assert.False(c.joystickCanvas.activeSelf);
        Assert.Equal(18f, c.cam._framingTransposer.cameraDistance);
        // Home restores life, stick and camera distance, but the fight start and the armour carry
        // over.
        Assert.True(c.player.fightStart);
        Assert.Equal(40m, c.player.armorBase);
    }

    [Fact]
    public void Without_a_joystick_under_the_game_the_creation_logs_nojoy()
    {
        using var log = Log.Capture();
        var f = GameFixture.Create();
        Assert.Contains(log.entries, e => e.message == "nojoy");
        // A second capture keeps the first fixture's message out of this check. CombatFixture adds
        // a joystick under the game object while the scene is built.
        using var log2 = Log.Capture();
        CombatFixture.Create();
        Assert.DoesNotContain(log2.entries, e => e.message == "nojoy");
    }

    [Fact]
    public void The_stick_walks_the_monster_along_the_camera_view_with_the_vertical_part_dropped()
    {
        var c = CombatFixture.Create();
        // tilt the camera 60 degrees down: "up" on the stick points half forward, half into the ground
        var camera = c.p.camera.transform;
        camera.position = new Vector3(0f, 10f, -16f);
        camera.localEulerAngles = new Vector3(60f, 0f, 0f);
        c.Fight();
        c.Key(KeyCode.W, true);
        c.Frame(2);
        var v = c.body.velocity;
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(0f, v.Y, 3);
        Assert.Equal(c.player.speed * 0.5f, v.Z, 3); // cos 60: not rescaled to full speed
        Assert.True(c.player.isInMovement);
        Assert.True(c.p.part.actualLegs!.anim!.GetBool("Walk"));
        var facing = c.player.transform.forward;
        Assert.True(Vector3.Distance(Vector3.UnitZ, facing) < 1e-3f, $"faces {facing}");

        // The camera's right axis stays level under a pitch, so walking sideways keeps the full
        // speed.
        c.Key(KeyCode.W, false);
        c.Key(KeyCode.D, true);
        c.Frame(2);
        Assert.Equal(c.player.speed, c.body.velocity.X, 3);
        Assert.Equal(0f, c.body.velocity.Z, 3);
        Assert.True(Vector3.Distance(Vector3.UnitX, c.player.transform.forward) < 1e-3f);
    }

    [Fact]
    public void At_rest_the_monster_stops_at_once_but_keeps_falling()
    {
        var c = CombatFixture.Create();
        // The fixture turns gravity off. It is needed here to show that stopping clears X and Z
        // but leaves the fall in Y.
        c.body.useGravity = true;
        c.Fight();
        c.Key(KeyCode.D, true);
        c.Frame(3);
        c.Key(KeyCode.D, false);
        c.Frame(1);
        var v1 = c.body.velocity;
        c.Frame(3);
        var v2 = c.body.velocity;
        Assert.Equal(0f, v1.X, 4);
        Assert.Equal(0f, v1.Z, 4);
        Assert.True(v2.Y < v1.Y && v1.Y < 0f, $"falls: {v1.Y} then {v2.Y}");
        Assert.False(c.player.isInMovement);
        Assert.False(c.p.part.actualLegs!.anim!.GetBool("Walk"));
    }

    /// <summary>
    /// The first three rows each break one condition, the state, the start or the pause; the last
    /// meets them all.
    /// </summary>
    [Theory]
    [InlineData(Game.States.Playing, true, false, false)]
    [InlineData(Game.States.Fighting, false, false, false)]
    [InlineData(Game.States.Fighting, true, true, false)]
    [InlineData(Game.States.Fighting, true, false, true)]
    public void The_monster_walks_only_in_a_started_fight_alive_and_unpaused(Game.States state, bool started, bool paused, bool walks)
    {
        var c = CombatFixture.Create();
        if (started) c.player.OnStartFight(); // shows the stick too
        c.game.state = state;
        c.player.pause = paused;
        c.Key(KeyCode.D, true);
        c.Frame(3);
        Assert.Equal(walks, c.player.isInMovement);
        Assert.Equal(walks ? c.player.speed : 0f, c.body.velocity.X, 3);
    }
}
