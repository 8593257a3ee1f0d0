/*
 * Checks how Cam answers game states and shake calls: which virtual camera gets the high priority,
 * how the framing body is damped and what gain the noise carries. Each test builds its own Rig,
 * which already stands in Home, then sets states or calls Cam directly. Priorities, damping and
 * gain are read right after the call, while the brain's choice, the output position and the end of
 * a shake are read after frames run through Rig.Frames.
 */
using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.Combat;

public class CamTests
{
    /// <summary>Frames of exactly 1/64 s, so timers land on whole frames.</summary>
    const float Dt = 1f / 64f;

    static readonly Vector3 SceneDamping = new(1f, 2f, 3f);

    /// <summary>The game fixture with a real rig on its camera: a brain, three virtual cameras, a framing body and noise on the player camera.</summary>
    sealed class Rig
    {
        public readonly GameFixture f;
        public CameraBrain brain = null!;
        public VirtualCamera selection = null!, player = null!, topView = null!;
        public CameraNoise noise = null!;

        public Rig(bool framingBody = true, bool noiseOnPlayer = true)
        {
            // The callback runs inside Create, before f is assigned, so it has to reach the camera
            // and the player through fx.
            f = GameFixture.Create(extra: (fx, _) =>
            {
                var cam = fx.cam;
                cam.braskCamera = cam.gameObject.AddComponent<Camera>();
                brain = cam.gameObject.AddComponent<CameraBrain>();
                selection = Virtual("Selection", new Vector3(0, 3, -8));
                player = Virtual("Player", new Vector3(0, 12, -12));
                topView = Virtual("TopView", new Vector3(0, 30, 0));
                player.follow = fx.player.transform;
                if (framingBody)
                {
                    var body = player.gameObject.AddComponent<FramingBody>();
                    body.damping = SceneDamping;
                }
                if (noiseOnPlayer) noise = player.gameObject.AddComponent<CameraNoise>();
                cam.vcam = player;
                cam.vcamSelection = selection;
                cam.vcamTopView = topView;
            });
        }

        static VirtualCamera Virtual(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            return go.AddComponent<VirtualCamera>();
        }

        public Cam cam => f.cam;
        public void Frames(int n) => f.loop.Run(n, Dt);
        /// <summary>
        /// A fresh array on each read, in the order selection, player, top view, which the expected
        /// arrays share; 10 marks the live camera.
        /// </summary>
        public int[] priorities => new[] { selection.priority, player.priority, topView.priority };
    }

    [Fact]
    public void The_noise_rests_at_zero_and_the_scene_damping_is_captured_before_Home_zeroes_it()
    {
        var r = new Rig();
        Assert.Equal(0f, r.noise.amplitudeGain); // the rig's own default is 1
        Assert.Same(r.player.body, r.cam._framingTransposer);
        // Home has already run, so this value and the zero below can both hold only if the damping
        // was saved before Home cleared it.
        Assert.Equal(SceneDamping, r.cam.baseDamping);
        Assert.Equal(States.Home, r.f.game.state);
        Assert.Equal(Vector3.Zero, r.cam._framingTransposer!.damping);
        r.Frames(30);
        Assert.Equal(0f, r.cam.shakeTimer);
        Assert.Equal(0f, r.noise.amplitudeGain);
    }

    [Fact]
    public void Home_zeroes_the_player_camera_damping_and_Playing_restores_it_on_every_round()
    {
        var r = new Rig();
        var body = r.cam._framingTransposer!;
        var g = r.f.game;
        // The second round would catch a saved damping overwritten by Home's zeros, since Playing
        // would then restore zero.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(Vector3.Zero, body.damping);
            g.state = States.Playing;
            Assert.Equal(SceneDamping, body.damping);
            g.state = States.Fighting;
            Assert.Equal(SceneDamping, body.damping);
            g.Win();
            Assert.Equal(SceneDamping, body.damping);
            r.f.tournament.Next(); // as the next button does
            g.state = States.Home;
        }
    }

    [Theory]
    [InlineData(States.Playing, new[] { 10, 1, 1 })]
    [InlineData(States.Fighting, new[] { 1, 10, 1 })]
    [InlineData(States.Win, new[] { 1, 10, 1 })]
    [InlineData(States.Lose, new[] { 1, 10, 1 })]
    [InlineData(States.Home, new[] { 10, 1, 1 })]
    public void Each_state_makes_its_camera_live_and_the_brain_follows_it(States last, int[] expected)
    {
        var r = new Rig();
        Assert.Equal(new[] { 10, 1, 1 }, r.priorities); // the first Home
        var g = r.f.game;
        // The rig starts at { 10, 1, 1 }, so the Home row goes through a whole round: only after
        // Fighting has moved the 10 away can Home be seen to move it back.
        States[] path = last switch
        {
            States.Playing => new[] { States.Playing },
            States.Fighting => new[] { States.Playing, States.Fighting },
            States.Win or States.Lose => new[] { States.Playing, States.Fighting, last },
            _ => new[] { States.Playing, States.Fighting, States.Win, States.Home },
        };
        foreach (var s in path) g.state = s;
        Assert.Equal(expected, r.priorities);
        r.Frames(1);
        var live = expected[0] == 10 ? r.selection : r.player;
        Assert.Same(live, r.brain.activeCamera);
    }

    [Fact]
    public void The_top_view_goes_live_when_the_arena_asks_and_a_new_fight_takes_the_player_camera_back()
    {
        var r = new Rig();
        var g = r.f.game;
        g.state = States.Playing;
        g.state = States.Fighting;
        r.cam.SwitchCamPlayerTopView();
        Assert.Equal(new[] { 1, 1, 10 }, r.priorities);
        r.Frames(1);
        Assert.Same(r.topView, r.brain.activeCamera);
        // Lose leaves the priorities as they are: after a normal fight it keeps Fighting's { 1,
        // 10, 1 }, and here it keeps the top view's 10.
        g.Lose();
        Assert.Equal(new[] { 1, 1, 10 }, r.priorities); // the end menus keep the fight view
        g.state = States.Fighting; // a continue
        Assert.Equal(new[] { 1, 10, 1 }, r.priorities);
    }

    /// <summary>
    /// A first shake, a gap, then a second: the second's intensity shows at once and lasts exactly
    /// its own time from its call, whatever was left of the first.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 0.25f, 6, 0.5f, 3f)]   // a long weak shake replaces a short strong one
    [InlineData(0.5f, 3f, 6, 1.25f, 0.25f)]   // a short one cuts a long one short
    [InlineData(2f, 1f, 0, 2f, 1f)]           // the same shake twice lasts once, not twice
    [InlineData(1f, 0.5f, 40, 0.75f, 0.5f)]   // after the first has ended
    public void A_new_shake_replaces_the_running_one(float i1, float t1, int gapFrames, float i2, float t2)
    {
        var r = new Rig();
        r.cam.CamShake(i1, t1);
        Assert.Equal(i1, r.noise.amplitudeGain);
        r.Frames(gapFrames);
        r.cam.CamShake(i2, t2);
        Assert.Equal(i2, r.noise.amplitudeGain);
        Assert.Equal(t2, r.cam.shakeTimer);
        // Dt is a power of two, so the division is exact: 0.25 s is 16 frames and 3 s is 192. In
        // the first row the old shake has 10 frames left at the second call, yet the new gain
        // holds through frame 191 and ends on 192.
        int frames = (int)(t2 / Dt);
        r.Frames(frames - 1);
        Assert.Equal(i2, r.noise.amplitudeGain); // full strength to the end: no fade
        r.Frames(1);
        Assert.Equal(0f, r.noise.amplitudeGain);
        // Outlasts whatever the first shake had left, at most 192 - 6 = 186 frames in the second
        // row.
        r.Frames(300);
        Assert.Equal(0f, r.noise.amplitudeGain);
    }

    /// <summary>
    /// The gain drops to zero when a running shake reaches its end. A time of zero brings no such
    /// end, so 0.8 stays until a timed shake, here 16 frames, runs out.
    /// </summary>
    [Fact]
    public void A_shake_of_time_zero_holds_its_gain_until_the_next_shake_ends()
    {
        var r = new Rig();
        r.cam.CamShake(0.8f, 0f);
        r.Frames(200);
        Assert.Equal(0.8f, r.noise.amplitudeGain);
        r.cam.CamShake(1.25f, 0.25f);
        r.Frames(16);
        Assert.Equal(0f, r.noise.amplitudeGain);
    }

    [Fact]
    public void A_shake_moves_the_player_camera_only_while_it_is_live()
    {
        var r = new Rig();
        var g = r.f.game;
        g.state = States.Playing;
        r.Frames(2);
        var still = r.brain.output.position;
        r.cam.CamShake(1.25f, 0.25f);
        r.Frames(3);
        // Exact equality holds because Playing keeps Home's live camera, so nothing blends, and
        // the noise sits on the player camera.
        Assert.Equal(still, r.brain.output.position); // the selection camera is live
        Assert.Equal(1.25f, r.noise.amplitudeGain);

        g.state = States.Fighting;
        r.Frames(1000); // the blend and the damped framing have settled
        var rest = r.brain.output.position;
        // One more quiet frame shows the output at rest, so the movement measured later comes from
        // the shake.
        r.Frames(1);
        Assert.True(Vector3.Distance(rest, r.brain.output.position) < 1e-4f);
        r.cam.CamShake(1.25f, 0.25f);
        r.Frames(3);
        Assert.True(Vector3.Distance(rest, r.brain.output.position) > 0.01f);
    }

    [Fact]
    public void Without_a_framing_body_or_noise_damping_and_shakes_are_skipped()
    {
        var r = new Rig(framingBody: false, noiseOnPlayer: false);
        Assert.Null(r.cam._framingTransposer);
        // SetDamping and the switch to Playing concern the missing body, CamShake the missing
        // noise; an exception from one of them fails the test.
        r.cam.SetDamping(new Vector3(5, 5, 5));
        r.f.game.state = States.Playing;
        r.cam.CamShake(1f, 0.1f);
        r.Frames(10);
        Assert.Equal(0f, r.cam.shakeTimer);
        Assert.Null(r.cam.vcamNoise);
    }

    [Fact]
    public void A_destroyed_rig_no_longer_follows_the_game()
    {
        var r = new Rig();
        var g = r.f.game;
        // The virtual cameras are on objects of their own, so their priorities stay readable. A
        // Cam still listening would move the 10 to the player camera on Fighting.
        EngineObject.Destroy(r.cam.gameObject);
        r.Frames(1);
        g.state = States.Playing;
        g.state = States.Fighting;
        Assert.Equal(new[] { 10, 1, 1 }, r.priorities);
    }
}
