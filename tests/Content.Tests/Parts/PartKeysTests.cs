/*
 * Drives the part selection through simulated keys in the real scene and reads the worn parts back
 * from the player, first on Home, where keys must do nothing, then while playing.
 */
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.Util;

namespace MonsterArena.Content.Tests.Parts;

public class PartKeysTests
{
    [Fact]
    public void Number_keys_pick_the_kind_and_comma_and_period_cycle_it_only_while_choosing_parts()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Run(2, 1f / 60f);
        // Walks a copy of the list, so the call may change unlockedMembers without breaking the
        // loop.
        foreach (var m in game.resourcesManager.unlockedMembers.ToArray()) game.partManager.AddMemberToAvailableList(m);
        game.resourcesManager.CheckUnlockedPart();
        var input = loop.GetSystem<InputSystem>().state;
        var part = game.player.part;
        // Holds the key for one frame and releases it for another, so pressing the same key twice
        // counts as two presses.
        void Press(KeyCode key)
        {
            input.SetKey(key, true);
            loop.Run(1, 1f / 60f);
            input.SetKey(key, false);
            loop.Run(1, 1f / 60f);
        }

        Press(KeyCode.Period); // on Home the keys do nothing
        Assert.Equal("pebble_head", part.actualHead!.uniqueId);

        game.state = Game.States.Playing;
        loop.Run(1, 1f / 60f);
        // No number key has been pressed yet, so this also shows that the head is the kind chosen
        // at the start.
        Press(KeyCode.Period);
        Assert.Equal("ember_skull", part.actualHead!.uniqueId);
        Press(KeyCode.Alpha3);
        Press(KeyCode.Comma); // the last owned torso
        Assert.Equal("void_ribcage", part.actualTorso!.uniqueId);
        Assert.Equal("ember_skull", part.actualHead!.uniqueId); // re-equipped on the new torso
        Press(KeyCode.Alpha4);
        Press(KeyCode.Period);
        Assert.Equal("lava_striders", part.actualLegs!.uniqueId);
        // A single torso and a single pair of arms show that the replaced ones have left the
        // player.
        Assert.Single(game.player.GetComponentsInChildren<Torso>());
        Assert.Single(game.player.GetComponentsInChildren<Arms>());
        Assert.NotEmpty(game.map!.GetComponentsInChildren<MonsterArena.Engine.Particles.ParticleSystem>()); // the puffs
    }
}
