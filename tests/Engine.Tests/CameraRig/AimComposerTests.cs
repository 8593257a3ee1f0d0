/*
 * Runs a whole camera scene in an engine loop and checks where AimComposer points the virtual
 * camera. Rig builds the main camera with its brain, the two targets and a virtual camera with a
 * FramingBody and an AimComposer; the tests move the targets, tick at 60 frames a second and read
 * pitch and heading from the camera's rotation, or screen positions from the main camera.
 */
using System.Numerics;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.CameraRig;

public class AimComposerTests
{
    const float Dt = 1f / 60f;

    /// <summary>A fight camera over a follow target, aimed at a look-at target by a composer, its body lagging the target.</summary>
    static (EngineLoop loop, VirtualCamera cam, Transform follow, Transform look) Rig(float pitch, Vector3 lookAt)
    {
        var loop = TestLoop.Create();
        VirtualCamera cam = null!;
        Transform follow = null!, look = null!;
        // The callback assigns the captured locals, so cam, follow and look hold null until
        // LoadScene has run it.
        loop.LoadScene(() =>
        {
            var main = new GameObject("Main Camera") { tag = "MainCamera" };
            main.AddComponent<Camera>();
            main.AddComponent<CameraBrain>();
            follow = new GameObject("Follow").transform;
            look = new GameObject("LookAt").transform;
            look.position = lookAt;
            var go = new GameObject("vcam");
            cam = go.AddComponent<VirtualCamera>();
            cam.follow = follow;
            cam.lookAt = look;
            var body = go.AddComponent<FramingBody>();
            body.cameraDistance = 25f;
            body.dampsTarget = true;
            body.damping = new Vector3(0.45f, 0.45f, 0.6f);
            var aim = go.AddComponent<AimComposer>();
            aim.pitch = pitch;
            aim.turnDamping = 0.5f;
        });
        return (loop, cam, follow, look);
    }

    [Theory]
    [InlineData(42f, 0f, 10f)]
    [InlineData(34f, 10f, 0f)]
    [InlineData(38f, -6f, -8f)]
    public void The_camera_looks_down_at_its_pitch_and_turns_toward_the_look_at_target(float pitch, float x, float z)
    {
        var (loop, cam, _, _) = Rig(pitch, new Vector3(x, 0f, z));
        // Three seconds of frames let the damped turn settle to within the one decimal place
        // compared below.
        for (int i = 0; i < 180; i++) loop.Tick(Dt);
        var r = cam.transform.rotation;
        Assert.Equal(pitch, AimComposer.Pitch(r), 1);
        // Heading is measured from +Z toward +X, hence x before z: (10, 0) gives 90 degrees, (0,
        // 10) gives 0 and (-6, -8) about -143.1.
        Assert.Equal(MathF.Atan2(x, z) * Mathf.Rad2Deg, AimComposer.Heading(r), 1);
    }

    [Fact]
    public void However_close_the_two_stand_the_view_never_tips_to_straight_down_and_holds_its_heading()
    {
        var (loop, cam, follow, _) = Rig(40f, new Vector3(0f, 0f, 10f));
        for (int i = 0; i < 120; i++) loop.Tick(Dt);
        float heading = AimComposer.Heading(cam.transform.rotation);
        // From here the flat direction to the look-at target is (-0.2, 0.2), a heading of -45
        // degrees at a distance of about 0.28. The test expects the earlier heading to stay
        // instead.
        follow.position = new Vector3(0.2f, 0f, 9.8f); // right under the target
        for (int i = 0; i < 60; i++) loop.Tick(Dt);
        Assert.Equal(40f, AimComposer.Pitch(cam.transform.rotation), 1);
        Assert.Equal(heading, AimComposer.Heading(cam.transform.rotation), 1);
    }

    [Fact]
    public void A_turn_swings_the_camera_round_the_target_which_stays_where_it_is_on_screen()
    {
        var (loop, cam, follow, look) = Rig(40f, new Vector3(0f, 0f, 10f));
        for (int i = 0; i < 120; i++) loop.Tick(Dt);
        var camera = Camera.main!;
        var before = camera.WorldToScreenPoint(follow.position);
        look.position = new Vector3(10f, 0f, 0f); // the target now lies a quarter turn away
        // Twenty frames are a third of a second, so the position is compared during the turn and
        // not just after it; one pixel of drift is allowed on each axis.
        for (int i = 0; i < 20; i++)
        {
            loop.Tick(Dt);
            var now = camera.WorldToScreenPoint(follow.position);
            Assert.InRange(now.X - before.X, -1f, 1f);
            Assert.InRange(now.Y - before.Y, -1f, 1f);
        }
        // Without this the loop above would also pass for a camera that never turned.
        Assert.NotEqual(0f, AimComposer.Heading(cam.transform.rotation));
    }
}
