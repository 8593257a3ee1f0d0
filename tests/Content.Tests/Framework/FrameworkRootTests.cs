/*
 * Boots the real manager root and scene together, runs two frames, and checks that the root's
 * managers are filled, the game rests on Home with the menu music playing, and no error was logged
 * on the way.
 */
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Content.Tests.Framework;

public class FrameworkRootTests
{
    [Fact]
    public void The_real_root_fills_every_manager_and_the_scene_opens_on_the_menu_music()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        // Capture starts before any set-up, so the error count at the end covers registering,
        // booting and building as well as the two frames.
        using var log = Log.Capture();
        GameScene.RegisterResources();
        var root = BraskBootstrapper.ExecuteBraskManager()!;
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Run(2, 1f / 60f);

        Assert.NotNull(root.dataManager);
        Assert.NotNull(root.analyticsManager);
        Assert.NotNull(root.mmpManager);
        Assert.NotNull(root.soundManager);
        Assert.NotNull(root.vibrationManager);
        Assert.NotNull(root.i18nManager);
        Assert.NotNull(root.abTestingManager);
        Assert.NotNull(root.adsManager);
        Assert.NotNull(root.noInternetManager);
        Assert.NotNull(root.pushNotificationManager);
        Assert.Equal(90f, root.braskConfig.InterstitialInterval);
        // Booting must count this launch once, with no earlier launch carried over.
        Assert.Equal(1, root.GetPlayerLaunchCount());
        // The one provider exists as an object but must stay switched off.
        var provider = Assert.Single(root.mmpManager!.mmps);
        Assert.False(provider.gameObject.activeSelf);

        Assert.Equal(Game.States.Home, game.state);
        Assert.True(root.soundManager!.HasMusic(GameMusic.Menu));
        Assert.True(root.soundManager.GetMusicAudiosource()!.isPlaying);
        Assert.NotNull(root.soundManager.Play(GameSound.Unlock));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
