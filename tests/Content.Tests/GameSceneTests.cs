/*
 * Runs the real game scene through its menus and checks that it is wired together: the registry,
 * the arena templates, the flow between states and the level labels. Each test owns a Started,
 * which registers resources, creates the framework root, loads the scene and runs one frame, in
 * that order. Tests then drive the game with Press and Click or by calling Win and Lose directly,
 * and read the result from the game's state and data. Disposing Started ends its log capture.
 */
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Util;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.Content.Tests;

public class GameSceneTests
{
    /// <summary>
    /// Holds one running game for a test. The field initialisers run before the constructor body,
    /// so the log is already captured when resources are registered and startup messages can be
    /// checked.
    /// </summary>
    sealed class Started : IDisposable
    {
        public readonly EngineLoop loop = new() { rethrowHookExceptions = true };
        public Game game = null!;
        public readonly LogCapture log = Log.Capture();

        public Started()
        {
            GameScene.RegisterResources();
            Assert.NotNull(BraskBootstrapper.ExecuteBraskManager());
            loop.LoadScene(() => game = GameScene.Build());
            Frame();
        }

        /// <summary>
        /// Advances by n frames of 1/60 s; with the default of 1 it lets a single change take
        /// effect.
        /// </summary>
        public void Frame(int n = 1) => loop.Run(n, 1f / 60f);

        public void Dispose() => log.Dispose();

        /// <summary>A press and release of the mouse at a screen point, one frame each.</summary>
        public void Click(System.Numerics.Vector2 point)
        {
            // Writes to the input system's own state, so the click goes through the loop's pointer
            // handling, unlike Press, which calls the button directly. A frame has to run between
            // down and up, or the loop would only ever see the button released.
            var input = loop.GetSystem<MonsterArena.Engine.Input.InputSystem>().state;
            input.SetPointer(point);
            input.SetMouseButton(0, true);
            Frame();
            input.SetMouseButton(0, false);
            Frame();
        }

        /// <summary>
        /// Runs a frame first, so a state change made just before can update the menus, then
        /// insists the button is interactable, because pressing a hidden or disabled one would
        /// prove nothing. The closing frame lets the press take effect before the caller checks the
        /// state.
        /// </summary>
        public void Press(Button b)
        {
            Frame();
            Assert.True(b.IsInteractable(), b.name + " is not pressable");
            b.Press();
            Frame();
        }
    }

    [Fact]
    public void The_scene_fills_the_registry_and_opens_on_Home()
    {
        using var s = new Started();
        Assert.True(s.game.IsInit());
        Assert.NotNull(s.game.braskManager);
        Assert.Same(BraskManager.instance, s.game.braskManager);
        Assert.NotNull(s.game.braskManager.adsManager);
        Assert.Equal(States.Home, s.game.state);
        Assert.True(s.game.menuHome.gameObject.activeSelf);
        Assert.Contains("[GameUtils] BraskManager : Initialize !", s.log.messages);
        Assert.Equal(0, s.log.Count(LogLevel.Error));
        Assert.NotNull(s.game.cam.GetComponent<MonsterArena.Engine.Audio.AudioListener>());
        // torso colliders lie on layer 7; enemies on the "Enemy" layer
        Assert.Equal(7, LayerMask.NameToLayer("Torso"));
        Assert.Equal(GameLayers.Enemy, LayerMask.NameToLayer("Enemy"));
        var scaler = s.game.GetComponentInChildren<CanvasScaler>()!;
        Assert.Equal(new System.Numerics.Vector2(1248f, 2688f), scaler.referenceResolution);
    }

    [Fact]
    public void Every_arena_of_every_tournament_has_its_named_parts_and_decors()
    {
        using var s = new Started();
        foreach (var tournament in s.game.tournamentManager.maps)
            foreach (var template in tournament)
            {
                // The parts are looked up by name at any depth, so renaming one in a template
                // fails here.
                foreach (var part in new[] { "_Arena", "_ArenaPoint", "_Decors" })
                    Assert.NotNull(template.gameObject.GetChildGameObjectByNameRec(part, true));
                Assert.True(template.biomesTab.Length >= 2, template.name + " needs two decor variants");
            }
        var map = s.game.map!;
        // Although a template carries at least two decor variants, the map in play must hold
        // exactly one.
        Assert.Equal(1, map.decorsPoint.childCount);
    }

    [Fact]
    public void The_buttons_walk_a_win_and_a_loss_back_to_Home()
    {
        using var s = new Started();
        var g = s.game;
        s.Press(g.menuHome.bPlay);
        Assert.Equal(States.Playing, g.state);
        s.Press(g.menuGame.bBack);
        Assert.Equal(States.Home, g.state);
        s.Press(g.menuHome.bPlay);
        s.Press(g.menuGame.bFight);
        Assert.Equal(States.Fighting, g.state);
        g.Win();
        s.Frame();
        // The level starts at 1 and the win raises it at once, before the player leaves the win
        // menu.
        Assert.Equal(2, g.dataManager.GetLevel());
        Assert.False(g.menuWin.bNext.gameObject.activeInHierarchy); // the bracket plays first
        // The click lands in the middle of the panel's on-screen rectangle, so it hits at whatever
        // size the layout gives.
        s.Click(g.menuWin.tournamentPanel.GetComponent<RectTransform>()!.screenBounds.center); // a tap skips it
        s.Press(g.menuWin.bNext);
        Assert.Equal(States.Home, g.state);
        // One win moves the tournament from map 0 to map 1.
        Assert.Equal(1, g.tournamentManager.actualIndexMap);

        s.Press(g.menuHome.bPlay);
        s.Press(g.menuGame.bFight);
        // No frame is run here because Press begins with one, which brings up the lose menu.
        g.Lose();
        s.Press(g.menuLose.bContinue); // no rewarded advertisement: stays
        Assert.Equal(States.Lose, g.state);
        s.Press(g.menuLose.bRetry);
        Assert.Equal(States.Home, g.state);
        // A loss sends the tournament back to its first map but keeps the level: the index falls
        // from 1 to 0 while the level stays at 2.
        Assert.Equal(0, g.tournamentManager.actualIndexMap);
        Assert.Equal(2, g.dataManager.GetLevel());
    }

    [Fact]
    public void The_level_labels_show_the_stored_level()
    {
        using var s = new Started();
        var label = s.game.menuHome.GetComponentInChildren<MonsterArena.UI.LevelLabel>()!;
        Assert.Equal("LEVEL 1", label.tLevel.text);
        s.Press(s.game.menuHome.bPlay);
        s.Press(s.game.menuGame.bFight);
        s.game.Win();
        s.Frame();
        var winLabel = s.game.menuWin.GetComponentInChildren<MonsterArena.UI.LevelLabel>()!;
        // The label on the win menu already shows the raised level, 2, not the level just beaten.
        Assert.Equal("LEVEL 2", winLabel.tLevel.text);
    }
}
