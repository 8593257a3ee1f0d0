/*
 * Follows a won part's pickup from its spawn to the Win state, using DropFixture's scene and its
 * simulated seconds. A claim, by touch, by the pickup's own timer at 8 s or by a direct call,
 * hides the pickup, and the win follows 2 s later with the pickup destroyed. Touch and timer can
 * both come due, so the tests also check that the part joins the owned list once and Win is
 * entered once.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Parts;

namespace MonsterArena.GameTests.Parts;

public class DropPartTests
{
    [Fact]
    public void A_drop_nobody_touches_claims_itself_at_8_s_and_wins_at_10_s_filling_the_reward_panel()
    {
        var d = DropFixture.Create();
        var drop = d.Spawn();
        // The monster stands 18 units from the spawn point and a pickup lands at most 10 units
        // from it, so at least 8 units remain and no touch can happen by accident.
        d.Seconds(7.9f);
        Assert.False(d.prize.isUnlocked);
        Assert.NotEqual(Vector3.Zero, drop.transform.localScale);
        Assert.False(d.FanfarePlaying());

        d.Seconds(0.2f); // 8.1 s
        Assert.True(d.prize.isUnlocked);
        Assert.Equal(1, d.OwnedHeads(d.prize));
        Assert.DoesNotContain(d.prize, d.resources.unlockedMembers);
        // Until the win the pickup still exists, but at zero scale and with its collider off, so
        // it can be neither seen nor touched again.
        Assert.Equal(Vector3.Zero, drop.transform.localScale);
        Assert.False(drop.GetComponent<MonsterArena.Engine.Physics.Collider>()!.enabled);
        Assert.True(d.FanfarePlaying());

        d.Seconds(1.8f); // 9.9 s
        Assert.Equal(Game.States.Fighting, d.game.state);
        Assert.True(drop != null);

        d.Seconds(0.2f); // 10.1 s
        Assert.Equal(Game.States.Win, d.game.state);
        // The local variable still holds a reference; the engine's == reports a destroyed object
        // as null.
        Assert.True(drop == null, "the pickup outlived its win");
        var panel = d.game.menuWin.dropPartUI;
        Assert.Equal(d.prize.name, panel.tNameMember.text);
        Assert.Same(d.prize.artwork, panel.iconMember.sprite);
        Assert.False(panel.gameObject.activeSelf); // the bracket screen shows it later
    }

    [Fact]
    public void A_touch_at_7_s_unlocks_once_and_wins_once_the_pickup_gone_2_s_after_the_touch()
    {
        var d = DropFixture.Create();
        var drop = d.Spawn();
        d.Seconds(7f);
        Assert.False(d.prize.isUnlocked);
        d.Touch(drop);
        d.Seconds(0.1f);
        Assert.True(d.prize.isUnlocked);
        Assert.Equal(1, d.OwnedHeads(d.prize));
        Assert.True(d.FanfarePlaying());

        // The clip must have ended by now, or a second fanfare at 8 s could not be told from the
        // first.
        d.Seconds(0.5f); // the clip is over before the self-claim fires at 8 s
        Assert.False(d.FanfarePlaying());
        d.Seconds(0.6f); // 8.2 s: the self-claim found the part owned
        Assert.False(d.FanfarePlaying());
        Assert.Equal(1, d.OwnedHeads(d.prize));
        Assert.Equal(Game.States.Fighting, d.game.state);

        d.Seconds(0.85f); // 9.05 s: 2 s after the touch
        Assert.Equal(Game.States.Win, d.game.state);
        Assert.True(drop == null);
        // The timer's claim at 8 s would finish at 10 s. Running on to 12.05 s shows that it
        // brings no second win.
        d.Seconds(3f); // past the self-claim's own 2 s wait
        Assert.Equal(1, d.Wins);
        Assert.Equal(1, d.OwnedHeads(d.prize));
    }

    [Fact]
    public void An_owned_part_still_wins_and_fills_the_panel_but_joins_no_list_again()
    {
        var d = DropFixture.Create(owned: true);
        Assert.True(d.prize.isUnlocked);
        Assert.Equal(1, d.OwnedHeads(d.prize)); // owned from the store at start-up
        int heads = d.parts.DictionaryListPart[MemberType.Head].Count;
        var drop = d.Spawn();
        d.Seconds(1f);
        // Claiming by hand at 1 s puts the win at 3 s, and the 2.1 s step ends just after it.
        drop.Claim();
        d.Seconds(2.1f);
        Assert.Equal(Game.States.Win, d.game.state);
        Assert.Equal(heads, d.parts.DictionaryListPart[MemberType.Head].Count);
        Assert.Equal(d.prize.name, d.game.menuWin.dropPartUI.tNameMember.text);
        Assert.Equal(1, d.Wins);
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("Untagged")]
    public void Only_the_monster_collects_the_pickup(string tag)
    {
        var d = DropFixture.Create();
        var drop = d.Spawn();
        d.walker.gameObject.tag = tag;
        // Two seconds let the pickup land before the walker is put on it. The check then comes at
        // 3 s, well before the timer at 8 s could unlock the part by itself.
        d.Seconds(2f);
        d.walker.transform.position = drop.transform.position;
        d.Seconds(1f);
        Assert.False(d.prize.isUnlocked);
        Assert.NotEqual(Vector3.Zero, drop.transform.localScale);
    }

    [Fact]
    public void The_pickup_jumps_high_and_lands_within_10_units_one_unit_above_its_spawn_point()
    {
        var d = DropFixture.Create();
        // Landing spots are random, so eight pickups are dropped to test the limits on several
        // jumps and to show that the spots differ.
        var drops = Enumerable.Range(0, 8).Select(_ => d.Spawn()).ToArray();
        var start = new Vector3(0f, 0f, 12f);
        d.Seconds(0.75f);
        foreach (var drop in drops) Assert.True(drop.transform.position.Y > 5f, $"mid-jump at {drop.transform.position}");
        d.Seconds(1f);
        var landings = drops.Select(x => x.transform.position).ToArray();
        foreach (var at in landings)
        {
            Assert.Equal(1f, at.Y, 3);
            // Reach is measured on the ground plane alone; the height is checked separately above.
            float reach = new Vector2(at.X - start.X, at.Z - start.Z).Length();
            Assert.True(reach <= 10f, $"landed {reach} units away");
        }
        Assert.True(landings.Distinct().Count() > 1, "every pickup landed on the same spot");
    }
}
