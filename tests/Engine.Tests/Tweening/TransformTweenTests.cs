/*
 * Checks tweens that move, turn, scale, jump and shake a transform by ticking a fresh loop in
 * steps that are simple fractions of the duration and comparing the pose with hand-worked values.
 * Most tests set a linear ease, so that the share of time passed is also the share of the way.
 * Shakes draw from GameRandom, so those tests seed it before starting the tween. Rotations are
 * compared by the angle between them, and angles read back are wrapped to signed degrees first.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using static MonsterArena.Engine.Tests.Tweening.TweenTimingTests;

namespace MonsterArena.Engine.Tests.Tweening;

public class TransformTweenTests
{
    static Transform NewTransform(string name = "t") => new GameObject(name).transform;

    [Fact]
    public void Euler_rotation_from_350_to_10_turns_back_through_180()
    {
        var loop = TestLoop.Create();
        var t = NewTransform();
        t.eulerAngles = new Vector3(0f, 350f, 0f);
        // The angle is interpolated as a plain number, not along the shortest arc: -340 degrees in
        // four steps is -85 a step.
        t.TweenRotation(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            loop.Tick(0.25f);
            seen.Add(t.eulerAngles.Y);
        }
        // 350 -> 10 directly: 265, 180, 95, then 10; the short way would never pass 180.
        Assert.Equal(new[] { 265f, 180f, 95f, 10f }, seen.Select(a => MathF.Round(a, 2)));
    }

    [Fact]
    public void Euler_rotation_beyond_360_makes_whole_turns()
    {
        var loop = TestLoop.Create();
        var t = NewTransform();
        t.TweenRotation(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear);
        // An eighth of 720 degrees is 90, so the end angle is not reduced to 0 beforehand; if it
        // were, nothing would turn.
        loop.Tick(0.125f);
        Assert.Equal(90f, t.eulerAngles.Y, 2);
        loop.Run(3, 0.125f);
        // The small shift before wrapping lets a reading of 359.999 count as -0.001 instead of
        // failing as nearly 360.
        Assert.Equal(0f, Mathf.Repeat360(t.eulerAngles.Y + 0.01f) - 0.01f, 2); // a full turn at t = 0.5
        loop.Run(4, 0.125f);
        Assert.Equal(0f, Rotation.Angle(Quaternion.Identity, t.rotation), 2);
    }

    [Fact]
    public void Added_rotation_turns_about_the_world_axis_from_where_it_started()
    {
        var loop = TestLoop.Create();
        var t = NewTransform();
        var tilt = Rotation.Euler(20f, 30f, 0f);
        t.rotation = tilt;
        t.TweenAddRotation(Vector3.UnitY, 2160f, 2f).SetEase(Ease.Linear);
        // 1/96 of 2 s is 22.5 degrees of the six turns.
        loop.Tick(2f / 96f);
        // The turn stands on the left of the product, so it is applied after the tilt, about the
        // world's axis; on the right it would turn about the tilted axis of the object.
        AssertSameRotation(Rotation.AngleAxis(22.5f, Vector3.UnitY) * tilt, t.rotation);
        loop.Run(47, 2f / 96f); // half way: three whole turns, back to the start
        AssertSameRotation(tilt, t.rotation);
        loop.Run(48, 2f / 96f);
        AssertSameRotation(tilt, t.rotation);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Look_at_a_level_point_turns_about_the_vertical_axis_only()
    {
        var loop = TestLoop.Create();
        var t = NewTransform("boss");
        // The same height as the point looked at, which is what makes the turn level; a difference
        // would call for pitch as well.
        t.position = new Vector3(0f, 2f, 0f);
        t.TweenLookAt(new Vector3(5f, 2f, 0f), 0.5f);
        for (int i = 0; i < 4; i++)
        {
            loop.Tick(0.125f);
            Assert.Equal(0f, t.forward.Y, 4); // never tips up or down on the way
            Assert.Equal(0f, t.eulerAngles.X, 2);
            Assert.Equal(0f, t.eulerAngles.Z, 2);
        }
        AssertNear(Vector3.UnitX, t.forward);
    }

    [Fact]
    public void Scale_x_tween_leaves_the_other_axes_alone()
    {
        var loop = TestLoop.Create();
        var tab = NewTransform("tab");
        tab.localScale = new Vector3(0f, 1f, 1f);
        tab.TweenScaleX(1f, 0.35f).SetEase(Ease.OutBack);
        loop.Tick(0.175f);
        Assert.Equal(Easing.Evaluate(Ease.OutBack, 0.5f), tab.localScale.X, 4);
        // Changing Y and Z half way shows that the tween writes only X: one that wrote back the
        // whole scale read at its start would reset them to 1.
        tab.localScale = new Vector3(tab.localScale.X, 2f, 3f);
        // Time runs to 0.525 s, past the 0.35 s duration, and X must still end on exactly 1
        // although out-back went beyond it on the way.
        loop.Run(2, 0.175f);
        Assert.Equal(new Vector3(1f, 2f, 3f), tab.localScale);
    }

    [Fact]
    public void Jump_peaks_at_its_height_half_way_and_lands_on_the_point()
    {
        var loop = TestLoop.Create();
        var t = NewTransform("player");
        t.position = new Vector3(0f, 0f, -10f);
        var land = new Vector3(4f, 0f, 6f);
        bool landed = false;
        t.TweenJump(land, 8f, 1, 0.6f).SetEase(Ease.Linear).OnComplete(() => landed = true);
        loop.Tick(0.15f);
        AssertNear(new Vector3(1f, 6f, -6f), t.position); // a quarter: 8 * 4 * 0.25 * 0.75
        loop.Tick(0.15f);
        AssertNear(new Vector3(2f, 8f, -2f), t.position);
        Assert.False(landed);
        loop.Run(2, 0.15f);
        // Compared without tolerance: the landing is the given point itself, not the result of the
        // arc's arithmetic.
        Assert.Equal(land, t.position);
        Assert.True(landed);
    }

    [Fact]
    public void Jump_to_a_higher_point_rises_above_the_straight_path_in_each_hop()
    {
        var loop = TestLoop.Create();
        var t = NewTransform("drop");
        // Two hops share the second, so each lasts 0.5 s and peaks at 0.25 s and 0.75 s. The
        // height of 10 is added to the straight path, which has risen 0.25 and 0.75 by then.
        t.TweenJump(new Vector3(10f, 1f, 0f), 10f, 2, 1f).SetEase(Ease.Linear);
        loop.Tick(0.25f); // apex of the first hop
        AssertNear(new Vector3(2.5f, 0.25f + 10f, 0f), t.position);
        loop.Tick(0.25f); // between the hops: on the straight path
        AssertNear(new Vector3(5f, 0.5f, 0f), t.position);
        loop.Tick(0.25f);
        AssertNear(new Vector3(7.5f, 0.75f + 10f, 0f), t.position);
    }

    [Fact]
    public void Shake_stays_within_its_strength_on_the_shaken_axis_and_returns_to_the_start()
    {
        var loop = TestLoop.Create();
        var chest = NewTransform("chest");
        chest.localRotation = Rotation.Euler(0f, 0f, 10f);
        var start = chest.localRotation;
        // With a fixed seed the swings are the same in each run, so the check that the chest moves
        // by more than 2 degrees cannot fail by chance.
        GameRandom.InitState(7);
        chest.TweenShakeRotation(1f, new Vector3(0f, 0f, 8f), vibrato: 20, randomness: 120f, fadeOut: false, fullRandom: true)
            .SetEase(Ease.InExpo);
        float largest = 0f;
        // Stops one frame short of the second; the last frame is ticked after the loop, since it
        // puts the chest back to its start.
        for (int i = 0; i < 59; i++)
        {
            loop.Tick(1f / 60f);
            // Removes the starting tilt of 10 degrees, leaving the shake alone in the chest's own
            // axes; the raw Z angle would be off by that tilt.
            var offset = Quaternion.Inverse(start) * chest.localRotation;
            var e = Rotation.ToEuler(offset);
            Assert.Equal(0f, Wrap(e.X), 3);
            Assert.Equal(0f, Wrap(e.Y), 3);
            Assert.InRange(Wrap(e.Z), -8.001f, 8.001f);
            largest = MathF.Max(largest, MathF.Abs(Wrap(e.Z)));
        }
        Assert.True(largest > 2f, $"the chest hardly moved ({largest} degrees)");
        loop.Tick(1f / 60f);
        AssertSameRotation(start, chest.localRotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shake_repeats_exactly_with_the_same_seed(bool fullRandom)
    {
        float[] Run()
        {
            var loop = TestLoop.Create();
            var t = NewTransform();
            // Seeded inside Run, before the tween exists, so both runs draw the same numbers from
            // the same point in the sequence.
            GameRandom.InitState(42);
            t.TweenShakeRotation(0.5f, new Vector3(5f, 10f, 0f), 20, 90f, true, fullRandom).SetEase(Ease.Linear);
            var xs = new float[10];
            for (int i = 0; i < xs.Length; i++)
            {
                loop.Tick(0.05f);
                // Folds both shaken axes into one number; the weight on Y keeps equal and opposite
                // changes in X and Y from cancelling out.
                xs[i] = t.localRotation.X + t.localRotation.Y * 10f;
            }
            return xs;
        }
        var a = Run();
        Assert.Equal(a, Run());
        // Two runs of zeros would also be equal, so at least one sample has to show movement.
        Assert.Contains(a, x => MathF.Abs(x) > 1e-3f);
    }

    [Fact]
    public void Fading_shake_calms_down_towards_the_end()
    {
        var loop = TestLoop.Create();
        var t = NewTransform();
        GameRandom.InitState(3);
        t.TweenShakeRotation(1f, new Vector3(0f, 0f, 10f), vibrato: 10, randomness: 0f, fadeOut: true).SetEase(Ease.Linear);
        float early = 0f, late = 0f;
        for (int i = 0; i < 100; i++)
        {
            loop.Tick(0.01f);
            float z = MathF.Abs(Wrap(t.localEulerAngles.Z));
            // Compares the peak of the first 30 frames with that of the last 20; the middle is
            // left out because the fade is under way there.
            if (i < 30) early = MathF.Max(early, z);
            else if (i >= 80) late = MathF.Max(late, z);
        }
        Assert.InRange(early, 9f, 10.001f); // the first swing reaches the full strength
        Assert.True(late < 3.5f, $"still shaking {late} degrees at the end");
    }

    /// <summary>
    /// Maps angles from 0 to 360 onto -180 to 180, so 350 becomes -10 and a small negative swing is
    /// not taken for a large one. It subtracts one turn at most.
    /// </summary>
    static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Compares the angle between the two, not their components, because a quaternion and its
    /// negation describe the same rotation.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual} ({Rotation.Angle(expected, actual)} degrees apart)");
}
