using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.Combat;

public class PlayerMovementPhysicTests
{
    /// <summary>One physics step per frame.</summary>
    const float Step = 0.02f;
    const float Speed = 6f;
    const int WalkerLayer = 9;

    /// <summary>The game fixture with a floor, a joystick under the game, a main camera and a capsule walker standing on the floor.</summary>
    sealed class Walk
    {
        public readonly GameFixture f;
        public readonly LogCapture log = Log.Capture();
        public PlayerMovementPhysic walker = null!;
        public Rigidbody rb = null!;
        public Animator animator = null!;

        public Walk(bool joystick = true, bool joystickActive = true, float standAt = 1f, float cameraPitch = 0f)
        {
            f = GameFixture.Create(extra: (fx, gameObject) =>
            {
                fx.cam.braskCamera = fx.cam.gameObject.AddComponent<Camera>();
                fx.cam.transform.rotation = Rotation.Euler(cameraPitch, 0f, 0f);
                if (joystick)
                {
                    var stick = new GameObject("Joystick", new GameObject("JoystickCanvas", gameObject.transform).transform);
                    stick.AddComponent<Joystick>();
                    stick.SetActive(joystickActive);
                }
                var floor = new GameObject("Floor");
                floor.transform.position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);

                var body = new GameObject("Walker") { layer = WalkerLayer };
                body.transform.position = new Vector3(0f, standAt, 0f);
                rb = body.AddComponent<Rigidbody>();
                rb.freezeRotation = true;
                body.AddComponent<CapsuleCollider>();
                var feet = new GameObject("Feet", body.transform).transform;
                feet.localPosition = new Vector3(0f, -1f, 0f);
                animator = new GameObject("Model", body.transform).AddComponent<Animator>();
                animator.runtimeAnimatorController = BlendController();
                walker = body.AddComponent<PlayerMovementPhysic>();
                walker.rb = rb;
                walker.speed = Speed;
                walker.jumpForce = 5f;
                walker.feetPosition = feet;
                walker.floorMask = 1 << 0;
            });
            log.Dispose();
        }

        public InputState input => f.loop.GetSystem<InputSystem>().state;
        public void Steps(int n) => f.loop.Run(n, Step);
        public Vector2 speeds => new(animator.GetFloat("SpeedX"), animator.GetFloat("SpeedY"));
        public Vector3 flat => new(rb.velocity.X, 0f, rb.velocity.Z);
    }

    /// <summary>A walk blend tree over "SpeedX" and "SpeedY", as a strafing character has.</summary>
    static AnimatorController BlendController()
    {
        var c = new AnimatorController("Strafe")
            .AddParameter("SpeedX", AnimatorParameterType.Float)
            .AddParameter("SpeedY", AnimatorParameterType.Float);
        var tree = new BlendTree("SpeedX", "SpeedY")
            .Add(new AnimationClip("Idle"), 0f, 0f)
            .Add(new AnimationClip("Forward"), 0f, 1f)
            .Add(new AnimationClip("Right"), 1f, 0f);
        c.AddBlendTreeState("Move", tree);
        return c;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // an inactive joystick does not count
    public void Without_an_active_joystick_under_the_game_it_logs_and_stays_put(bool joystick, bool active)
    {
        var w = new Walk(joystick, active);
        Assert.Contains(w.log.entries, e => e.level == LogLevel.Error && e.message == "No Joystick child of Game");
        w.f.game.state = States.Playing;
        w.input.gamepadLeftStick = new Vector2(1f, 0f);
        w.Steps(10);
        Assert.Equal(Vector3.Zero, w.flat);
    }

    [Fact]
    public void With_a_joystick_nothing_is_logged()
    {
        var w = new Walk();
        Assert.DoesNotContain("No Joystick child of Game", w.log.messages);
    }

    [Theory]
    [InlineData(1f, true)]   // standing on the floor
    [InlineData(1.05f, true)] // feet 0.05 above it: within the check
    [InlineData(3f, false)]  // in the air
    public void Space_jumps_only_from_the_floor(float standAt, bool jumps)
    {
        var w = new Walk(standAt: standAt);
        w.input.SetKey(KeyCode.Space, true);
        w.Steps(1);
        if (jumps) Assert.True(w.rb.velocity.Y > 4f, "jumped with " + w.rb.velocity.Y);
        else Assert.True(w.rb.velocity.Y <= 0f, "jumped in the air with " + w.rb.velocity.Y);
        // held down, the key does not jump again
        float after = w.rb.velocity.Y;
        w.Steps(1);
        Assert.True(w.rb.velocity.Y <= after);
    }

    /// <summary>
    /// Stick pushed right under a level camera: in Playing the walker runs right and turns to face
    /// it, so the speed lands on its forward axis; in every other state it stays facing forward and
    /// still, and the would-be speed lands on its right axis. Either way the value moves by the
    /// 0.1 s damping: 1 - e^-0.2 of the way in one 0.02 s step.
    /// </summary>
    [Theory]
    [InlineData(States.Home)]
    [InlineData(States.Playing)]
    [InlineData(States.Fighting)]
    [InlineData(States.Win)]
    [InlineData(States.Lose)]
    public void The_animator_speeds_follow_the_stick_in_every_state_but_it_walks_only_in_Playing(States state)
    {
        var w = new Walk();
        var g = w.f.game;
        if (state != States.Home) g.state = States.Playing;
        if (state is States.Fighting or States.Win or States.Lose) g.state = States.Fighting;
        if (state is States.Win or States.Lose) g.state = state;
        Assert.Equal(state, g.state);
        w.Steps(5); // settled on the floor
        w.input.gamepadLeftStick = new Vector2(1f, 0f);
        w.Steps(1);

        bool walks = state == States.Playing;
        float once = Speed * (1f - MathF.Exp(-Step / 0.1f));
        var expected = walks ? new Vector2(0f, once) : new Vector2(once, 0f);
        Assert.Equal(expected.X, w.speeds.X, 3);
        Assert.Equal(expected.Y, w.speeds.Y, 3);
        // the floor's friction takes a little of the written velocity within the step
        Assert.True(Vector3.Distance(walks ? new Vector3(Speed, 0f, 0f) : Vector3.Zero, w.flat) < 0.1f, "moves at " + w.flat);
        var facing = walks ? Vector3.UnitX : Vector3.UnitZ;
        Assert.True(Vector3.Distance(facing, w.rb.transform.forward) < 1e-4f);

        w.Steps(50); // one second: the damping has all but closed the gap
        Assert.Equal(walks ? 0f : Speed, w.speeds.X, 2);
        Assert.Equal(walks ? Speed : 0f, w.speeds.Y, 2);
    }

    [Fact]
    public void Under_a_tilted_camera_the_vertical_part_is_dropped_without_rescaling()
    {
        var w = new Walk(cameraPitch: 60f);
        w.f.game.state = States.Playing;
        w.input.gamepadLeftStick = new Vector2(0f, 1f); // towards the top of the screen
        w.Steps(1);
        Assert.Equal(0f, w.flat.X, 4);
        Assert.Equal(Speed * 0.5f, w.flat.Z, 1); // cos 60, less a little friction
    }

    [Fact]
    public void Released_in_the_air_it_stops_at_once_but_keeps_falling_and_the_speeds_decay()
    {
        var w = new Walk(standAt: 6f);
        w.f.game.state = States.Playing;
        w.input.gamepadLeftStick = new Vector2(0f, 1f);
        w.Steps(10);
        Assert.Equal(Speed, w.flat.Z, 3);
        float forward = w.speeds.Y;
        w.input.gamepadLeftStick = Vector2.Zero;
        w.Steps(1);
        Assert.Equal(Vector3.Zero, w.flat);
        Assert.True(w.rb.velocity.Y < -1f, "falls with " + w.rb.velocity.Y);
        Assert.Equal(forward * MathF.Exp(-Step / 0.1f), w.speeds.Y, 3);
    }
}
