/*
 * Checks that the four spell buttons of the fight menu follow the spells in the attack's slots,
 * and that taps, keys and direct casts share one cooldown per slot. Each test creates the scene
 * with cooldowns by slot, 5 s where none is given, and most start a fight and run a frame before
 * reading the buttons. The number of casts is read from the spell copies under the arena, not from
 * the buttons, so a refused press shows as an unchanged count.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Input;

namespace MonsterArena.GameTests.Spells;

public class SpellButtonTests
{
    [Fact]
    public void Each_button_shows_the_spell_of_its_slot()
    {
        var f = SpellButtonFixture.Create();
        f.c.Fight();
        f.Frame();
        for (int slot = 0; slot < 4; slot++)
        {
            var b = f.buttons[slot];
            Assert.Same(f.c.attack.spells[slot], b.spell);
            Assert.Same(f.icons[b.spell!], b.iArtSpell.sprite);
            // The first part of each kind gives 10 × (0 + 1) + slot, so slot 2 reads "12%".
            Assert.Equal($"{10 + slot}%", b.tCompletion!.text);
        }
    }

    [Fact]
    public void A_press_casts_and_the_overlay_empties_over_the_cooldown()
    {
        var f = SpellButtonFixture.Create(4);
        f.c.Fight();
        f.Frame();
        var b = f.buttons[0];
        b.Press();
        Assert.Equal(1, f.casts);
        Assert.False(b.button.interactable);
        Assert.Equal(1f, b.iCooldown.fillAmount);
        f.Seconds(1f);
        // One second of four has gone: 1 - 1/4 = 0.75, compared to two decimals because time moves
        // in frames.
        Assert.Equal(0.75f, b.iCooldown.fillAmount, 2);
        b.Press(); // cooling down: nothing
        Assert.Equal(1, f.casts);
        // Brackets the end of the cooldown: 3.9 s is still short of 4, and 4.1 s is past it.
        f.Seconds(2.9f);
        Assert.False(b.button.interactable);
        f.Seconds(0.2f);
        Assert.True(b.button.interactable);
        Assert.Equal(0f, b.iCooldown.fillAmount);
        b.Press();
        Assert.Equal(2, f.casts);
    }

    [Fact]
    public void A_cast_from_a_slot_announces_itself_and_cools_down_only_that_slots_button()
    {
        var f = SpellButtonFixture.Create(4);
        f.c.Fight();
        f.Frame();
        var heard = new List<int>();
        MonsterArena.Combat.PlayerAttack.onSpellCast += (slot, cast) => heard.Add(slot);
        f.c.attack.SpellAttack(2); // not through the button: a cast is a cast
        // Comparing the whole list also catches a cast announced twice.
        Assert.Equal(new[] { 2 }, heard);
        Assert.False(f.buttons[2].button.interactable);
        Assert.Equal(1f, f.buttons[2].iCooldown.fillAmount);
        Assert.True(f.buttons[0].button.interactable);
        Assert.True(f.buttons[3].button.interactable);
    }

    [Fact]
    public void A_cooldown_of_0_gives_the_button_back_on_the_next_update()
    {
        var f = SpellButtonFixture.Create(0);
        f.c.Fight();
        f.Frame();
        var b = f.buttons[0];
        b.Press();
        // Even a cooldown of 0 disables the button at the press; only an update enables it again.
        Assert.False(b.button.interactable);
        f.Frame();
        Assert.True(b.button.interactable);
        // Dividing 0 by the cooldown of 0 would give NaN, which this check rejects.
        Assert.Equal(0f, b.iCooldown.fillAmount);
    }

    [Fact]
    public void A_rebind_during_a_cooldown_changes_icon_text_and_spell_but_not_the_cooldown()
    {
        var f = SpellButtonFixture.Create(4);
        f.c.Fight();
        f.Frame();
        var b = f.buttons[0];
        var first = b.spell;
        b.Press();
        f.Seconds(1f);

        f.c.p.parts.ChangeHead(1); // the part switch rebinds at once
        Assert.NotSame(first, b.spell);
        Assert.Same(f.c.attack.spells[0], b.spell);
        Assert.Same(f.icons[b.spell!], b.iArtSpell.sprite);
        // The second head's spell: 10 × (1 + 1) + 0 = 20.
        Assert.Equal("20%", b.tCompletion!.text);
        // A rebind must replace the click listener, not add one, or a single tap would cast
        // several times.
        Assert.Equal(1, b.button.onClick.listenerCount);
        Assert.False(b.button.interactable);
        f.Seconds(1f);
        Assert.Equal(0.5f, b.iCooldown.fillAmount, 2); // still the first cast's cooldown

        for (int i = 0; i < 3; i++) f.c.p.parts.ChangeHead(1);
        Assert.Equal(1, b.button.onClick.listenerCount);
        // Brings the time since the first press to 4.1 s, past its cooldown of 4 however often the
        // head changed.
        f.Seconds(2.1f);
        Assert.True(b.button.interactable);
        var now = b.spell!;
        b.Press();
        var cast = f.c.game.map!.transform.GetComponentsInChildren<MonsterArena.Spells.Spell>();
        Assert.Equal(2, cast.Length);
        // The template names differ by slot and part, so the copy's name, without its clone
        // suffix, tells which head's spell was cast.
        Assert.Equal(now.name, cast[^1].name.Replace("(Clone)", "").Trim());
    }

    [Fact]
    public void Other_buttons_keep_their_spell_when_one_part_changes()
    {
        var f = SpellButtonFixture.Create();
        f.c.Fight();
        f.Frame();
        var arms = f.buttons[1].spell;
        f.c.p.parts.ChangeHead(1);
        Assert.Same(arms, f.buttons[1].spell);
        Assert.Equal("11%", f.buttons[1].tCompletion!.text);
    }

    /// <summary>
    /// Two sets of keys, the digits 1 to 4 and Q, E, R, F, lead to the same four slots.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, 0)]
    [InlineData(KeyCode.Alpha2, 1)]
    [InlineData(KeyCode.Alpha3, 2)]
    [InlineData(KeyCode.Alpha4, 3)]
    [InlineData(KeyCode.Q, 0)]
    [InlineData(KeyCode.E, 1)]
    [InlineData(KeyCode.R, 2)]
    [InlineData(KeyCode.F, 3)]
    public void A_key_presses_its_button_in_a_fight_under_the_same_cooldown(KeyCode key, int slot)
    {
        // All slots get 3 s, so the wait of 3.1 s below suits whichever slot the key presses.
        var f = SpellButtonFixture.Create(3, 3, 3, 3);
        f.c.Fight();
        f.Frame();
        Tap(f, key);
        Assert.Equal(1, f.casts);
        Assert.False(f.buttons[slot].button.interactable);
        for (int other = 0; other < 4; other++)
            if (other != slot) Assert.True(f.buttons[other].button.interactable);
        Tap(f, key); // cooling down, as a tap would be
        Assert.Equal(1, f.casts);
        f.Seconds(3.1f);
        Tap(f, key);
        Assert.Equal(2, f.casts);
    }

    [Fact]
    public void Keys_cast_nothing_outside_a_fight()
    {
        var f = SpellButtonFixture.Create();
        f.c.game.state = Game.States.Playing;
        f.c.game.menuFighting.Display(); // even with the buttons shown, the keys belong to the part choice here
        f.Frame();
        // Both keys belong to slot 0, so checking button 0 covers them.
        Tap(f, KeyCode.Alpha1);
        Tap(f, KeyCode.Q);
        Assert.Equal(0, f.casts);
        Assert.True(f.buttons[0].button.interactable);
    }

    /// <summary>
    /// Holds the key for one frame so that an update sees it down, then runs another with it up so
    /// that the next tap counts as a new press.
    /// </summary>
    static void Tap(SpellButtonFixture f, KeyCode key)
    {
        f.c.Key(key, true);
        f.Frame();
        f.c.Key(key, false);
        f.Frame();
    }
}
