/*
 * Builds the full game scene without a window and checks the player's monster in it: its body and
 * stick at rest, a boss in each arena, and a strike landing in a fight. Every test makes its own
 * nested Scene, whose constructor registers resources, runs the bootstrapper, loads the built
 * scene and steps one frame, in that order. From there the tests move time forward only through
 * Frame at 1/60 s a step, so waits are written as frame counts. State is read straight after the
 * frame that should have produced it.
 */
using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Content.Audio;
using MonsterArena.Content.Player;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Content.Tests.Scene;

public class PlayerSceneTests
{
    sealed class Scene : IDisposable
    {
        public readonly EngineLoop loop = new() { rethrowHookExceptions = true };
        /// <summary>
        /// Field initialisers run before the constructor body, so the capture is already open while
        /// the scene is built, and log checks cover start-up too.
        /// </summary>
        public readonly LogCapture log = Log.Capture();
        public Game game = null!;

        public Scene()
        {
            GameScene.RegisterResources();
            BraskBootstrapper.ExecuteBraskManager();
            // The field is filled inside the callback, so game is null until LoadScene has run it.
            loop.LoadScene(() => game = GameScene.Build());
            Frame();
        }

        public Combat.Player player => game.player;
        public void Frame(int n = 1) => loop.Run(n, 1f / 60f);
        public void Dispose() => log.Dispose();

        /// <summary>
        /// Enters a fight through the menus' own buttons, with two frames between the presses for
        /// the selection menu to take over. No frame runs after the last press, so the caller must
        /// step frames before reading any fight state.
        /// </summary>
        public void Fight()
        {
            Frame();
            game.menuHome.bPlay.Press();
            Frame(2);
            game.menuGame.bFight.Press();
        }
    }

    [Fact]
    public void The_monster_has_an_upright_smooth_body_a_player_capsule_a_duel_point_and_its_stick()
    {
        using var s = new Scene();
        var p = s.player;
        Assert.Equal("Player", p.gameObject.tag);
        Assert.NotNull(p.GetComponent<CapsuleCollider>());
        Assert.True(p.rb.freezeRotation);
        Assert.Equal(RigidbodyInterpolation.Interpolate, p.rb.interpolation);
        Assert.Same(p.transform, p.lookAtDuel!.parent);
        Assert.NotNull(p.attack);
        Assert.DoesNotContain("nojoy", s.log.messages);
        // the stick hangs under the game object, over the lower left, hidden outside fights
        var stick = s.game.GetComponentInChildren<Joystick>(true)!;
        Assert.NotNull(stick);
        Assert.False(p.joystickCanvas!.activeSelf);
        Assert.True(stick.transform.IsChildOf(p.joystickCanvas.transform));
        Assert.True(p.joystickCanvas.transform.IsChildOf(s.game.transform));
        Assert.Equal(Vector2.Zero, stick.rectTransform.anchorMin);
        Assert.Equal(Vector2.Zero, stick.rectTransform.anchorMax);
        // standing on the floor, not falling through it
        s.Frame(60);
        Assert.InRange(p.transform.position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Every_arena_carries_a_boss_the_strike_can_find()
    {
        using var s = new Scene();
        // The maps are grouped, so both levels are walked; no fight is started, which means each
        // boss is checked as the scene built it.
        foreach (var fights in s.game.tournamentManager.maps)
            foreach (var map in fights)
            {
                var dummy = map.enemy;
                Assert.NotNull(dummy);
                Assert.Equal(Enemy.Tag, dummy!.gameObject.tag);
                Assert.Equal(GameLayers.Enemy, dummy.gameObject.layer);
                Assert.NotNull(dummy.GetComponent<Collider>());
            }
    }

    [Fact]
    public void In_a_fight_the_landed_monster_strikes_the_boss_with_the_boom_its_sounds_and_a_shake()
    {
        using var s = new Scene();
        s.Fight();
        // 75 frames at 1/60 s make 1.25 s, just past the growth and the jump.
        s.Frame(75); // growth and jump: 1.2 s
        var p = s.player;
        Assert.True(p.fightStart);
        Assert.True(p.joystickCanvas!.activeSelf);
        Assert.Equal(25f, s.game.cam._framingTransposer!.cameraDistance);
        Assert.True(Vector3.Distance(s.game.map!.arenaPoint.position, p.transform.position) < 0.6f, $"at {p.transform.position}");
        var dummy = s.game.map.enemy!;
        // Taken before the wait, because the strike is checked as an exact drop of one damageBase
        // from this value.
        int before = dummy.hp;
        GameObject? boom = null;
        for (int i = 0; i < 300 && boom == null; i++) // the boss grows in for 2 s first
        {
            // One frame at a time, so the loop stops on the frame the effect first shows; running
            // on could let a second strike land and spoil the exact damage check. The limit of 300
            // frames is 5 s.
            s.Frame();
            boom = FindBoom(s.game.map.transform);
        }
        Assert.NotNull(boom);
        Assert.Equal(before - p.damageBase, dummy.hp);
        Assert.Equal(1.25f, s.game.cam.vcamNoise!.amplitudeGain);
        Assert.True(boom!.GetComponent<ParticleSystem>()!.isPlaying);
        Assert.Empty(boom.GetComponents<AudioSource>()); // the sounds go through the sound manager
        var sounds = MonsterArena.Core.BraskBehaviour.BRASKMANAGER!.soundManager!;
        foreach (var clip in new[] { SoundNames.PunchHit, SoundNames.SwingWhoosh })
            Assert.True(sounds.GetEffectAudioSource(clip)?.isPlaying == true, clip + " plays");
        // 20 frames are about 0.33 s, enough for the 0.25 s shake to end.
        s.Frame(20); // the shake lasts 0.25 s, less than the strike interval
        Assert.Equal(0f, s.game.cam.vcamNoise.amplitudeGain);
        s.Frame(60);
        // Uses the reference kept from the hit, since FindBoom passes over inactive objects and
        // could not return a finished effect.
        Assert.True(boom != null && !boom.activeSelf, "the effect switches itself off when its sparks are gone, kept for a later hit");
    }

    /// <summary>
    /// Looks only at the map's direct children and matches the start of the name, so a copy with a
    /// suffix still counts. Null means no strike is showing yet, and the waiting loop runs on that.
    /// </summary>
    static GameObject? FindBoom(Transform map)
    {
        for (int i = 0; i < map.childCount; i++)
        {
            // the arena keeps a few copies waiting from its start: the strike's is the one playing
            var child = map.GetChild(i).gameObject;
            if (child.name.StartsWith("Boom", StringComparison.Ordinal) && child.activeSelf) return child;
        }
        return null;
    }
}
