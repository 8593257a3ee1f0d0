/*
 * Checks rebinding of keys: conflicts, keys that may not be bound, storage and the fallback to
 * defaults. Setup must come first, as it takes the default table and applies a stored entry if
 * that is valid. Rebind then changes one place of one action, and the result reaches the input
 * state's move keys and the menus' submit keys. A restart is played by creating a new loop and
 * handing it the stored text.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.GameTests.Core;

public class KeyBindingsTests
{
    /// <summary>
    /// One row per action with two places each, where None marks an empty place. Rows go by
    /// position, so moving one would give its keys to another action.
    /// </summary>
    static KeyCode[][] Defaults() => new[]
    {
        new[] { KeyCode.W, KeyCode.UpArrow }, new[] { KeyCode.S, KeyCode.DownArrow },
        new[] { KeyCode.A, KeyCode.LeftArrow }, new[] { KeyCode.D, KeyCode.RightArrow },
        new[] { KeyCode.Alpha1, KeyCode.Q }, new[] { KeyCode.Alpha2, KeyCode.E },
        new[] { KeyCode.Alpha3, KeyCode.R }, new[] { KeyCode.Alpha4, KeyCode.F },
        new[] { KeyCode.P, KeyCode.None }, new[] { KeyCode.Return, KeyCode.Space }, new[] { KeyCode.Escape, KeyCode.None },
    };

    /// <summary>
    /// A new loop brings its own bindings object, so rebinds made in one test do not reach the
    /// next.
    /// </summary>
    static KeyBindings Fresh()
    {
        var loop = TestLoop.Create();
        var keys = loop.GetSystem<KeyBindings>();
        keys.Setup(Defaults());
        return keys;
    }

    /// <summary>
    /// Spell 1 takes W from moving up, which gets Alpha1 in exchange, so neither action is left
    /// without a key. Shared then finds no key in two places; the empty second places of pause and
    /// back do not count as a clash.
    /// </summary>
    [Fact]
    public void A_key_taken_from_another_action_swaps_with_the_old_key_so_no_key_does_two_things()
    {
        var keys = Fresh();
        Assert.True(keys.Rebind(GameAction.Spell1, 0, KeyCode.W));
        Assert.Equal(KeyCode.W, keys.Get(GameAction.Spell1, 0));
        Assert.Equal(KeyCode.Alpha1, keys.Get(GameAction.MoveUp, 0)); // moving up took the key spell 1 gave up
        var all = KeyBindings.actions.Select(a => new[] { keys.Get(a, 0), keys.Get(a, 1) }).ToArray();
        Assert.Null(KeyBindings.Shared(all));
        // within one action the two places swap
        Assert.True(keys.Rebind(GameAction.Confirm, 0, KeyCode.Space));
        Assert.Equal((KeyCode.Space, KeyCode.Return), (keys.Get(GameAction.Confirm, 0), keys.Get(GameAction.Confirm, 1)));
    }

    /// <summary>
    /// A refused key returns false and must leave both the binding and the version number as they
    /// were, so code that watches the version sees no change.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Tab)]
    [InlineData(KeyCode.F6)]
    [InlineData(KeyCode.GamepadSouth)]
    [InlineData(KeyCode.None)]
    public void Kept_keys_cannot_be_bound(KeyCode key)
    {
        var keys = Fresh();
        int version = keys.version;
        Assert.False(keys.Rebind(GameAction.Pause, 0, key));
        Assert.Equal((KeyCode.P, version), (keys.Get(GameAction.Pause, 0), keys.version));
    }

    [Fact]
    public void The_bindings_reach_the_walk_the_menus_press_and_they_survive_a_restart_until_reset()
    {
        var keys = Fresh();
        var loop = keys.loop;
        keys.Rebind(GameAction.MoveUp, 0, KeyCode.I);
        keys.Rebind(GameAction.Confirm, 1, KeyCode.K);
        var input = loop.GetSystem<InputSystem>().state;
        Assert.Contains(KeyCode.I, input.moveKeys.up);
        Assert.DoesNotContain(KeyCode.W, input.moveKeys.up);
        // The gamepad entries are not part of the table but stay in the same lists, so rebinding a
        // keyboard key must not push them out.
        Assert.Contains(KeyCode.GamepadDpadUp, input.moveKeys.up);
        Assert.Contains(KeyCode.K, loop.GetSystem<EventSystem>().focus.submitKeys);
        Assert.Contains(KeyCode.GamepadSouth, loop.GetSystem<EventSystem>().focus.submitKeys);
        input.SetKey(KeyCode.I, true);
        loop.Tick(1f / 60f);
        Assert.Equal(1f, KeyAxes.Vertical(input));

        // Carries the stored text over by hand, then calls Setup on the new loop's bindings. The
        // entry has to be there before Setup, which is what reads it.
        string stored = ADataManager.GetString(KeyBindings.KEY_BINDINGS, "");
        var again = TestLoop.Create();
        ADataManager.SetString(KeyBindings.KEY_BINDINGS, stored);
        var restarted = again.GetSystem<KeyBindings>();
        restarted.Setup(Defaults());
        Assert.Equal((KeyCode.I, KeyCode.K), (restarted.Get(GameAction.MoveUp, 0), restarted.Get(GameAction.Confirm, 1)));
        restarted.ResetToDefaults();
        Assert.Equal((KeyCode.W, KeyCode.Space), (restarted.Get(GameAction.MoveUp, 0), restarted.Get(GameAction.Confirm, 1)));
        // A reset removes the stored entry instead of saving the defaults, so the following start
        // finds nothing to apply.
        Assert.False(ADataManager.HasKey(KeyBindings.KEY_BINDINGS));
    }

    /// <summary>
    /// The cases are: text that is not JSON, a key that another action already has, an unknown
    /// action, a key that cannot be bound, and a row with one place instead of two. None may throw;
    /// moving up and pause must come out as W and P.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"MoveUp\": [\"Q\", \"UpArrow\"]}")]            // Q is spell 1's as well
    [InlineData("{\"Jump\": [\"J\", \"None\"]}")]
    [InlineData("{\"Pause\": [\"F5\", \"None\"]}")]
    [InlineData("{\"Pause\": [\"P\"]}")]
    public void A_stored_entry_that_is_unreadable_or_gives_a_key_twice_falls_back_to_the_defaults(string stored)
    {
        TestLoop.Create();
        ADataManager.SetString(KeyBindings.KEY_BINDINGS, stored);
        var keys = KeyBindings.current;
        keys.Setup(Defaults());
        Assert.Equal(KeyCode.W, keys.Get(GameAction.MoveUp, 0));
        Assert.Equal(KeyCode.P, keys.Get(GameAction.Pause, 0));
    }
}
