/*
 * Checks how the monster is put together from part templates and how its merged stats reach the
 * stat bars, the player and the spells. Each test builds a scene with PartsFixture.Create, whose
 * start-up wears the four starters, then switches parts through PlayerPart or PartManager and
 * reads back the worn copies. Templates carry the same number for all four characteristics (index
 * + 1), so an expected total is the sum of the four worn parts' numbers. Changes to templates or
 * limits go in the configure callback, which runs before the starters are worn.
 */
using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;
using K = MonsterArena.Parts.CharacteristicsType;

namespace MonsterArena.GameTests.Parts;

public class AssemblyTests
{
    [Fact]
    public void The_initial_build_stacks_copies_of_the_first_owned_parts()
    {
        var p = PartsFixture.Create();
        var part = p.part;
        Assert.Same(p.legs[0], part.actualLegs!.sourceTemplate);
        Assert.Same(p.torsos[0], part.actualTorso!.sourceTemplate);
        Assert.Same(p.heads[0], part.actualHead!.sourceTemplate);
        Assert.Same(p.arms[0], part.actualArms!.sourceTemplate);
        Assert.NotSame(p.heads[0], part.actualHead);

        // The parts hang in a chain: legs under the player, torso in the legs' slot, head and arms
        // in the torso's slots. Legs and arms sit at their template's offset, while torso and head
        // sit exactly on their slot.
        Assert.Same(p.f.player.transform, part.actualLegs.transform.parent);
        Assert.Equal(p.legs[0].offset, part.actualLegs.transform.localPosition);
        Assert.Same(part.actualLegs.torsoSlot, part.actualTorso.transform.parent);
        Assert.Equal(Vector3.Zero, part.actualTorso.transform.localPosition);
        Assert.Same(part.actualTorso.defaultHeadPos, part.actualHead.transform.parent);
        Assert.Equal(Vector3.Zero, part.actualHead.transform.localPosition);
        Assert.Same(part.actualTorso.defaultArmsPos, part.actualArms.transform.parent);
        Assert.Equal(p.arms[0].offset, part.actualArms.transform.localPosition);
        Assert.Same(part.actualTorso.defaultArmsPos, part.actualArms.lastSpineSlot);
        foreach (var m in new Member[] { part.actualLegs, part.actualTorso, part.actualHead, part.actualArms })
            Assert.Equal(Vector3.Zero, m.transform.localEulerAngles);

        // Starters are 1/1/1/1 each: the merged stats are 4 of everything.
        Assert.Equal(4, p.stats.GetStats().GetCharacteristics(K.Health));
        Assert.Equal(p.part.GetAllCharacteristics().Select(c => c!.GetCharacteristics(K.Speed)), new[] { 1, 1, 1, 1 });
    }

    [Fact]
    public void A_torso_equipped_alone_leaves_no_head_and_arms_until_they_are_worn_again()
    {
        var p = PartsFixture.Create();
        p.part.SetTorso(p.torsos[1], false);
        // Destroyed parts leave the hierarchy only when the frame ends, so the counts below need
        // this step.
        p.Frame();
        Assert.Single(p.OnMonster<Torso>());
        Assert.Empty(p.OnMonster<Head>());
        Assert.Empty(p.OnMonster<Arms>());
        Assert.True(p.part.actualHead == null);
        // The last two entries are torso and legs: torso 1 is worth 2 and the starter legs 1. The
        // missing head and arms come back as null records, which count as 0 here.
        Assert.Equal(new int[] { 0, 0, 2, 1 }, p.part.GetAllCharacteristics().Select(c => c?.GetCharacteristics(K.Strength) ?? 0));

        p.part.SetHead(p.heads[2], false);
        p.part.SetArms(p.arms[2], false);
        p.Frame();
        Assert.Same(p.part.actualTorso!.defaultHeadPos, p.part.actualHead!.transform.parent);
        Assert.Same(p.part.actualTorso.defaultArmsPos, p.part.actualArms!.lastSpineSlot);
        Assert.Single(p.OnMonster<Head>());
    }

    /// <summary>
    /// Four parts share the value, so the raw sums are 12, 8, 24 and -4. The first and third are
    /// cut to maxStats, while the negative sum passes through because there is no lower limit at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 10)]
    [InlineData(2, 10, 8)]
    [InlineData(6, 15, 15)]
    [InlineData(-1, 15, -4)]
    public void Merged_stats_are_capped_above_and_kept_below(int perPart, int maxStats, int expected)
    {
        var p = PartsFixture.Create(configure: f => f.stats.maxStats = maxStats);
        // These writes go to the worn copies and bypass the part switch, so the merge has to be
        // asked for by hand afterwards.
        foreach (var m in new Member[] { p.part.actualHead!, p.part.actualArms!, p.part.actualTorso!, p.part.actualLegs! })
            m.characteristics.SetCharacteristics(K.Health, perPart);
        p.stats.UpdateCharacteristics();
        Assert.Equal(expected, p.stats.GetStats().GetCharacteristics(K.Health));
    }

    [Fact]
    public void A_stat_update_pushes_the_new_stats_to_the_bars_the_player_and_the_spells()
    {
        var spell = GameObject.CreateTemplate("Spark").AddComponent<MonsterArena.Spells.Spell>();
        var p = PartsFixture.Create(configure: f => f.heads[2].spellAttach = spell);
        Assert.Equal(4, p.bars.tempCharacteristics.GetCharacteristics(K.Strength)); // the build grew the rows
        // Head 2 is worth 3, so each total goes from 4 to 3 + 1 + 1 + 1 = 6.
        p.part.SetHead(p.heads[2], false);
        Assert.Equal(6, p.bars.tempCharacteristics.GetCharacteristics(K.Strength));
        Assert.Equal(6, p.bars.tempCharacteristics.GetCharacteristics(K.AttackSpeed));
        Assert.Equal(14, p.f.player.damageBase); // 8 + Strength 6
        Assert.Same(spell, p.attack.spells[0]);
    }

    [Fact]
    public void The_switch_event_is_raised_once_per_switch_and_never_during_the_build()
    {
        int raised = 0;
        // Subscribing inside configure puts the handler in place before the starters are worn, so
        // an event raised by that build would be counted.
        var p = PartsFixture.Create(configure: _ => PlayerPart.onSwitchMemberPart += () => raised++);
        Assert.Equal(0, raised);
        p.part.SetHead(p.heads[2], false);
        Assert.Equal(1, raised);
        Assert.Equal(6, p.bars.tempCharacteristics.GetCharacteristics(K.Health)); // 3 + 1 + 1 + 1
        p.parts.ChangeTorso(1); // torso, then head and arms again: three switches
        Assert.Equal(4, raised);
        // the head comes back from its cycling index, the first head: 1 + 1 + 2 + 1
        Assert.Equal(5, p.bars.tempCharacteristics.GetCharacteristics(K.Health));
    }

    [Fact]
    public void Walking_drives_the_arms_and_legs_animators_only()
    {
        var p = PartsFixture.Create(configure: f =>
        {
            // The template head gets an animator of its own, so the False below shows that walking
            // skips the head, not that the head has nothing to animate.
            f.heads[0].gameObject.AddComponent<MonsterArena.Engine.Animation.Animator>();
        });
        p.part.SetWalk(true);
        Assert.True(p.part.actualArms!.anim!.GetBool("Walk"));
        Assert.True(p.part.actualLegs!.anim!.GetBool("Walk"));
        Assert.False(p.part.actualHead!.GetComponent<MonsterArena.Engine.Animation.Animator>()!.GetBool("Walk"));
        p.part.SetWalk(false);
        Assert.False(p.part.actualLegs.anim.GetBool("Walk"));
    }
}
