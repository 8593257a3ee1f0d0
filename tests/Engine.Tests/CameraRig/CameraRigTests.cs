/*
 * Checks how CameraBrain picks a live VirtualCamera, blends or cuts to it, and how framing, noise
 * and look-at move that camera. Rig builds a scene with one main camera and a virtual camera per
 * position; Framed builds on it with a target and a FramingBody. Each test then changes
 * priorities, targets or settings and ticks the loop, since the brain's choice and the camera's
 * place are read after a tick. Frames last 1/60 s, so times turn into tick counts.
 */
using System.Numerics;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.CameraRig;

public class CameraRigTests
{
    const float Dt = 1f / 60f;

    static (EngineLoop loop, CameraBrain brain, VirtualCamera[] vcams) Rig(params Vector3[] positions)
    {
        var loop = TestLoop.Create();
        CameraBrain brain = null!;
        var vcams = new VirtualCamera[positions.Length];
        // The callback fills brain and vcams, which are returned straight after this call, so
        // LoadScene has to run it before it returns.
        loop.LoadScene(() =>
        {
            var main = new GameObject("Main Camera") { tag = "MainCamera" };
            main.AddComponent<Camera>();
            brain = main.AddComponent<CameraBrain>();
            for (int i = 0; i < positions.Length; i++)
            {
                var go = new GameObject("vcam" + i);
                go.transform.position = positions[i];
                vcams[i] = go.AddComponent<VirtualCamera>();
                // All cameras start level, so a test has to raise one or rely on the tie rule.
                vcams[i].priority = 1;
                // 40, 50, 60 and so on: a different lens per camera lets a test see the field of
                // view blend along with the position.
                vcams[i].fieldOfView = 40f + i * 10f;
            }
        });
        return (loop, brain, vcams);
    }

    /// <summary>
    /// The winner sits at each index in turn, and the last row has three different values, so
    /// neither creation order nor the tie rule can give the right answer by itself.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1, 0)]
    [InlineData(1, 10, 1, 1)]
    [InlineData(1, 1, 10, 2)]
    [InlineData(5, 7, 6, 1)]
    public void The_highest_priority_is_live(int p0, int p1, int p2, int live)
    {
        var (loop, brain, v) = Rig(Vector3.Zero, Vector3.One, new Vector3(2, 0, 0));
        v[0].priority = p0; v[1].priority = p1; v[2].priority = p2;
        loop.Tick(Dt);
        Assert.Same(v[live], brain.activeCamera);
    }

    [Fact]
    public void A_disabled_camera_never_goes_live_and_a_tie_goes_to_the_last_enabled()
    {
        var (loop, brain, v) = Rig(Vector3.Zero, Vector3.One);
        // The disabled camera has the higher priority, 20 against 1, so it would win if the brain
        // looked at priority alone.
        v[0].priority = 20;
        v[0].enabled = false;
        loop.Tick(Dt);
        Assert.Same(v[1], brain.activeCamera);

        v[0].priority = 1;
        v[0].enabled = true; // same priority as v[1], enabled later
        loop.Tick(Dt);
        Assert.Same(v[0], brain.activeCamera);
    }

    [Fact]
    public void A_switch_blends_over_the_blend_time_and_then_sits_on_the_new_camera()
    {
        var (loop, brain, v) = Rig(Vector3.Zero, new Vector3(10, 0, 0));
        brain.blendTime = 0.6f;
        v[0].priority = 10;
        // The first live camera is taken without a blend: the brain is exactly on it after one
        // tick.
        loop.Tick(Dt);
        Assert.Equal(Vector3.Zero, brain.transform.position);

        v[1].priority = 20;
        loop.Tick(Dt); // the switch frame starts at the old place
        for (int i = 0; i < 18; i++) loop.Tick(Dt); // 0.3 s in: half-way with ease in-out
        Assert.True(brain.isBlending);
        float x = brain.transform.position.X;
        // Half-way between 0 and 10 is 5; the margin of 1 allows for a frame more or less on the
        // steep middle of the curve.
        Assert.InRange(x, 4f, 6f);
        Assert.InRange(Camera.main!.fieldOfView, 40f, 50f);

        // The blend takes 0.6 s, or 36 frames. 18 + 19 = 37 ticks leave one to spare for rounding
        // in the summed frame times.
        for (int i = 0; i < 19; i++) loop.Tick(Dt);
        Assert.False(brain.isBlending);
        Assert.Equal(10f, brain.transform.position.X, 4);
        Assert.Equal(50f, Camera.main!.fieldOfView, 4);
    }

    [Fact]
    public void A_cut_jumps_at_once()
    {
        var (loop, brain, v) = Rig(Vector3.Zero, new Vector3(10, 0, 0));
        brain.blendStyle = BlendStyle.Cut;
        v[0].priority = 10;
        loop.Tick(Dt);
        v[1].priority = 20;
        loop.Tick(Dt);
        Assert.Equal(10f, brain.transform.position.X, 4);
    }

    static (EngineLoop loop, VirtualCamera vcam, FramingBody body, Transform target) Framed(Vector3 damping)
    {
        var (loop, _, v) = Rig(new Vector3(0, 5, -5));
        var target = new GameObject("target").transform;
        var vcam = v[0];
        vcam.transform.rotation = Rotation.Euler(45f, 0f, 0f);
        vcam.follow = target;
        var body = vcam.gameObject.AddComponent<FramingBody>();
        body.cameraDistance = 10f;
        body.damping = damping;
        // Lets the body take up its place on the target at the origin, so that a test which then
        // moves the target starts from a framed camera.
        loop.Tick(Dt);
        return (loop, vcam, body, target);
    }

    [Fact]
    public void Damping_zero_keeps_the_target_framed_at_the_camera_distance_every_frame()
    {
        var (loop, vcam, _, target) = Framed(Vector3.Zero);
        target.position = new Vector3(3f, 0f, 7f);
        loop.Tick(Dt);
        // Stepping back from the target along the view direction by cameraDistance puts the target
        // in the middle of the view at that depth.
        var expected = target.position - vcam.transform.forward * 10f;
        Assert.True(Vector3.Distance(expected, vcam.transform.position) < 1e-3f, $"{vcam.transform.position} vs {expected}");
        Assert.True(Vector3.Distance(expected, Camera.main!.transform.position) < 1e-3f);
    }

    [Fact]
    public void Damping_lags_behind_and_catches_up()
    {
        var (loop, vcam, body, target) = Framed(new Vector3(1f, 1f, 1f));
        var start = vcam.transform.position;
        target.position = new Vector3(4f, 0f, 0f);
        loop.Tick(Dt);
        var goal = target.position - vcam.transform.forward * body.cameraDistance;
        float first = Vector3.Distance(vcam.transform.position, goal);
        // The target moved 4 units sideways from a framed start, so the distance left after one
        // frame must lie between 0.4 and 3.96. A camera that snaps gives 0 and one that stands
        // still gives 4; both fail.
        Assert.InRange(first, 0.1f * 4f, 4f * 0.99f); // moved a little, far from there yet
        for (int i = 0; i < 90; i++) loop.Tick(Dt); // 1.5 s: past the damping time
        // 0.04 is one hundredth of the 4 units the target moved.
        Assert.True(Vector3.Distance(vcam.transform.position, goal) < 0.04f);
        Assert.NotEqual(start, vcam.transform.position);
    }

    [Fact]
    public void The_target_appears_at_the_framing_screen_point()
    {
        var (loop, vcam, body, target) = Framed(Vector3.Zero);
        body.screenX = 0.3f;
        body.screenY = 0.7f;
        loop.Tick(Dt);
        var cam = Camera.main!;
        var p = cam.WorldToScreenPoint(target.position);
        Assert.Equal(0.3f * cam.pixelWidth, p.X, 1);
        Assert.Equal(0.7f * cam.pixelHeight, p.Y, 1);
        // Z is the depth along the view, so it equals cameraDistance even though the target is off
        // centre.
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void Noise_at_gain_zero_adds_nothing_and_at_gain_one_shakes_within_its_amplitude()
    {
        var (loop, brain, v) = Rig(new Vector3(1, 2, 3));
        var noise = v[0].gameObject.AddComponent<CameraNoise>();
        noise.amplitudeGain = 0f;
        for (int i = 0; i < 30; i++)
        {
            loop.Tick(Dt);
            // Exact equality is meant here: at gain zero not even a rounding error may reach the
            // camera.
            Assert.Equal(new Vector3(1, 2, 3), brain.transform.position);
            Assert.Equal(Quaternion.Identity, brain.transform.rotation);
        }

        noise.amplitudeGain = 1f;
        float largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            loop.Tick(Dt);
            float d = Vector3.Distance(new Vector3(1, 2, 3), brain.transform.position);
            largest = MathF.Max(largest, d);
            // If each axis stays within its own amplitude, the farthest possible offset is the
            // length of the amplitude vector.
            Assert.True(d <= noise.positionAmplitude.Length() + 1e-4f);
        }
        // Without a lower bound, noise that does nothing would pass the check above.
        Assert.True(largest > 0.02f, $"the camera hardly moved: {largest}");
    }

    [Fact]
    public void Look_at_turns_the_camera_toward_its_target()
    {
        var (loop, brain, v) = Rig(new Vector3(0, 10, 0));
        var target = new GameObject("t").transform;
        target.position = new Vector3(0, 0, 10);
        v[0].lookAt = target;
        loop.Tick(Dt);
        // From (0, 10, 0) to (0, 0, 10) this is about (0, -0.707, 0.707).
        var expected = Vector3.Normalize(target.position - v[0].transform.position);
        Assert.True(Vector3.Distance(expected, brain.transform.forward) < 1e-4f);
    }

    [Fact]
    public void A_destroyed_follow_target_leaves_the_camera_where_it_was()
    {
        var (loop, vcam, _, target) = Framed(Vector3.Zero);
        target.position = new Vector3(2, 0, 2);
        loop.Tick(Dt);
        // Taken after the target has moved, so it is a place the camera reached by following and
        // not the one it was created at.
        var placed = vcam.transform.position;
        EngineObject.Destroy(target.gameObject);
        loop.Run(5);
        Assert.True(Vector3.Distance(placed, vcam.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(placed, Camera.main!.transform.position) < 1e-4f);
    }
}
