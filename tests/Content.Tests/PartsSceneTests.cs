/*
 * Opens the real scene and checks which parts the player wears and which are left to win, then
 * swaps the legs to see that the monster is rebuilt without leftovers or logged errors.
 */
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.Util;
using K = MonsterArena.Parts.CharacteristicsType;

namespace MonsterArena.Content.Tests;

public class PartsSceneTests
{
    [Fact]
    public void The_scene_wears_the_four_starters_and_every_other_part_is_to_win()
    {
        using var log = Log.Capture();
        var loop = new EngineLoop { rethrowHookExceptions = true };
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Run(2, 1f / 60f);

        var part = game.player.part;
        Assert.Equal("pebble_head", part.actualHead!.uniqueId);
        Assert.Equal("stubby_arms", part.actualArms!.uniqueId);
        Assert.Equal("barrel_chest", part.actualTorso!.uniqueId);
        Assert.Equal("stumpy_legs", part.actualLegs!.uniqueId);
        Assert.Equal(GameLayers.Torso, part.actualTorso.gameObject.layer);
        Assert.Equal(4, game.player.characteristics.GetStats().GetCharacteristics(K.Health));
        Assert.True(part.actualHead.isUnlocked);

        // Despite its name, this list holds the parts still to win: the check below wants
        // isUnlocked false on all 20, while the worn head has it true.
        var pool = game.resourcesManager.unlockedMembers;
        Assert.Equal(20, pool.Count);
        Assert.All(pool, m => Assert.False(m.isUnlocked));
        Assert.Equal(6, game.resourcesManager.GetTabOfSpecialPart(MemberType.Legs).Length);

        // A legs switch to a part still to win rebuilds the whole stack in the real templates.
        var fins = (Legs)pool.First(m => m.uniqueId == "fin_feet");
        game.partManager.ChangeLegs(fins);
        loop.Run(1, 1f / 60f);
        // Legs carry the rest of the stack, so changing them replaces the torso and head too.
        // Exactly one of each, a frame later, means the old stack has left the player.
        Assert.Single(game.player.GetComponentsInChildren<Torso>());
        Assert.Single(game.player.GetComponentsInChildren<Head>());
        Assert.Equal("fin_feet", part.actualLegs!.uniqueId);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
