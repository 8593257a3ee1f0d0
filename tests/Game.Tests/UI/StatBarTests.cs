using MonsterArena.GameTests.Parts;
using MonsterArena.Parts;
using MonsterArena.UI;
using K = MonsterArena.Parts.CharacteristicsType;

namespace MonsterArena.GameTests.UI;

public class StatBarTests
{
    /// <summary>A scene whose monster's Strength is set straight on its worn head (the other parts give 0).</summary>
    static PartsFixture Scene()
    {
        var p = PartsFixture.Create(owned: 1, configure: f => f.stats.maxStats = 30);
        p.Frame(60); // the rows have grown to the starters' 4
        return p;
    }

    static void SetStrength(PartsFixture p, int value)
    {
        var part = p.part;
        foreach (var m in new Member[] { part.actualHead!, part.actualArms!, part.actualTorso!, part.actualLegs! })
            m.characteristics.SetCharacteristics(K.Strength, 0);
        part.actualHead!.characteristics.SetCharacteristics(K.Strength, value);
        p.stats.UpdateCharacteristics();
    }

    static float[] Scales(PartsFixture p) => p.bars.barStrengthTab.Select(b => b.transform.localScale.X).ToArray();

    /// <summary>Advances the game by exactly <paramref name="seconds"/>.</summary>
    static void Wait(PartsFixture p, float seconds) => p.f.loop.Tick(seconds);

    [Fact]
    public void Rising_bars_start_one_after_the_other_by_their_index_and_falling_bars_shrink_together()
    {
        var p = Scene();
        SetStrength(p, 3);
        p.Frame(60);
        Assert.Equal(new float[] { 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, Scales(p));

        SetStrength(p, 6); // bars 3, 4 and 5 start after 0.045, 0.06 and 0.075 s
        Wait(p, 0.04f);
        Assert.Equal(new float[] { 0, 0, 0 }, Scales(p)[3..6]);
        Wait(p, 0.01f);
        Assert.True(Scales(p)[3] > 0f);
        Assert.Equal(new float[] { 0, 0 }, Scales(p)[4..6]);
        Wait(p, 0.015f);
        Assert.True(Scales(p)[4] > 0f);
        Assert.Equal(0f, Scales(p)[5]);
        Wait(p, 0.015f);
        Assert.True(Scales(p)[5] > 0f);
        p.Frame(60);
        Assert.Equal(new float[] { 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, Scales(p));
        Assert.Equal(6, p.bars.tempCharacteristics.GetCharacteristics(K.Strength));

        SetStrength(p, 3); // bars 5, 4 and 3 shrink at once
        Wait(p, 0.1f);
        var mid = Scales(p);
        Assert.NotEqual(1f, mid[3]);
        Assert.Equal(mid[3], mid[4]);
        Assert.Equal(mid[3], mid[5]);
        Assert.Equal(1f, mid[2]);
        p.Frame(60);
        Assert.Equal(new float[] { 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, Scales(p));
    }

    [Fact]
    public void Past_fifteen_every_bar_is_lit_and_a_fall_that_stays_above_changes_no_bar()
    {
        var p = Scene();
        SetStrength(p, 20);
        p.Frame(60);
        Assert.All(Scales(p), s => Assert.Equal(1f, s));
        SetStrength(p, 18);
        Assert.DoesNotContain(p.bars.barStrengthTab, b => MonsterArena.Engine.Tweening.Tweens.IsTweening(b.transform));
        p.Frame(30);
        Assert.All(Scales(p), s => Assert.Equal(1f, s));
        Assert.Equal(18, p.bars.tempCharacteristics.GetCharacteristics(K.Strength));
    }

    [Fact]
    public void Bars_caught_part_way_keep_their_scale_then_go_where_the_new_value_wants_them()
    {
        var p = Scene();
        SetStrength(p, 0);
        p.Frame(60);
        SetStrength(p, 3);
        Wait(p, 0.1f);
        var caught = Scales(p);
        Assert.InRange(caught[1], 0.01f, 0.99f);
        SetStrength(p, 2); // bar 2 shrinks from where it stood; bars 0 and 1 go on growing
        Assert.Equal(caught, Scales(p));
        p.Frame(60);
        Assert.Equal(new float[] { 1, 1, 0, 0, 0 }, Scales(p)[..5]);

        // a fall caught by a rise: 6 to 3, then 4 before the shrinking is over
        SetStrength(p, 6);
        p.Frame(60);
        SetStrength(p, 3);
        Wait(p, 0.1f);
        SetStrength(p, 4);
        p.Frame(60);
        Assert.Equal(new float[] { 1, 1, 1, 1, 0, 0, 0 }, Scales(p)[..7]);
        Assert.Equal(4, p.bars.tempCharacteristics.GetCharacteristics(K.Strength));
    }

    [Fact]
    public void A_torso_switch_that_brings_back_a_weaker_head_in_the_same_frame_ends_with_the_row_showing_its_value()
    {
        var p = PartsFixture.Create(owned: 3);
        p.Frame(60);
        p.parts.ChangeHead(p.heads[1]); // a card's head: the cycling index stays on the first head
        p.Frame(60);
        // Health 5, then 7 with the new torso and the card's head still on, then 6 with the first
        // head back, all in one frame: bar 5 must not stay empty
        p.parts.ChangeTorso(2);
        p.Frame(60);
        int health = p.stats.GetStats().GetCharacteristics(K.Health);
        Assert.Equal(6, health);
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i < health ? 1f : 0f), p.bars.barHealthTab.Select(b => b.transform.localScale.X));
    }

    [Fact]
    public void The_first_update_after_the_build_grows_every_row_from_zero()
    {
        var p = PartsFixture.Create(owned: 1);
        p.Frame(60);
        var bars = p.bars;
        foreach (var row in new[] { bars.barStrengthTab, bars.barArmorTab, bars.barHealthTab, bars.barSpeedTab })
            Assert.Equal(new float[] { 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, row.Select(b => b.transform.localScale.X));
        Assert.Equal(4, bars.tempCharacteristics.GetCharacteristics(K.AttackSpeed));
    }
}
