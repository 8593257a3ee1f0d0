using MonsterArena.Engine.Animation;

namespace MonsterArena.Content.Animation;

/// <summary>
/// The clips content gives its characters, made from curves rather than captured motion. Each is a
/// function of named bones (<see cref="ClipRig"/>) and is relative to the rest pose, so one clip fits
/// any monster whose bones carry those names, whatever their proportions.
/// </summary>
/// <remarks>
/// Angles are degrees. Arms and legs are taken to hang down (-Y) from their joint: a negative X turn
/// swings them forward, and a positive Z turn lifts the right arm outward (negative for the left).
/// </remarks>
public static class ProceduralClips
{
    /// <summary>Breathing in place: the body swells and bobs a little, the head nods, the arms sway. Loops.</summary>
    public static AnimationClip Idle(ClipRig rig, float period = 2.4f)
    {
        var clip = New("Idle", loop: true);
        float p = period, s = rig.size;
        Curve(clip, rig.body, ClipChannel.PositionY, Wave(p, 0.015f * s, 0f, offset: 0.015f * s));
        Curve(clip, rig.body, ClipChannel.ScaleY, Wave(p, 0.02f, 0f, offset: 1.01f));
        Curve(clip, rig.body, ClipChannel.ScaleX, Wave(p, -0.008f, 0f, offset: 0.996f));
        Curve(clip, rig.body, ClipChannel.ScaleZ, Wave(p, -0.008f, 0f, offset: 0.996f));
        Curve(clip, rig.head, ClipChannel.RotationX, Wave(p, 2.5f, 0.15f));
        Curve(clip, rig.armLeft, ClipChannel.RotationZ, Wave(p, -3f, 0.1f));
        Curve(clip, rig.armRight, ClipChannel.RotationZ, Wave(p, 3f, 0.1f));
        clip.length = p;
        return clip;
    }

    /// <summary>A walk cycle: legs swing in opposition, arms against the legs, the body bobs twice a cycle and rolls. Loops.</summary>
    public static AnimationClip Walk(ClipRig rig, float period = 0.6f, float stride = 28f)
    {
        var clip = New("Walk", loop: true);
        float p = period, s = rig.size;
        Curve(clip, rig.legLeft, ClipChannel.RotationX, Wave(p, stride, 0f));
        Curve(clip, rig.legRight, ClipChannel.RotationX, Wave(p, -stride, 0f));
        Curve(clip, rig.armLeft, ClipChannel.RotationX, Wave(p, -stride * 0.7f, 0f));
        Curve(clip, rig.armRight, ClipChannel.RotationX, Wave(p, stride * 0.7f, 0f));
        // Highest when a leg passes under the body, twice per cycle.
        Curve(clip, rig.body, ClipChannel.PositionY, Wave(p / 2f, -0.03f * s, 0f, offset: 0.03f * s, cycles: 2));
        Curve(clip, rig.body, ClipChannel.RotationZ, Wave(p, 3f, 0.25f));
        Curve(clip, rig.head, ClipChannel.RotationZ, Wave(p, -2f, 0.25f));
        clip.length = p;
        return clip;
    }

    /// <summary>A strike: both arms wind back, whip forward at 0.32 s (the right one leads), and recover; the body twists with them.</summary>
    public static AnimationClip SwingAttack(ClipRig rig, float length = 0.6f)
    {
        var clip = New("SwingAttack", loop: false);
        float k = length / 0.6f;
        Curve(clip, rig.armRight, ClipChannel.RotationX, Keys((0f, 0f), (0.2f * k, 60f), (0.32f * k, -85f), (0.42f * k, -70f), (length, 0f)));
        Curve(clip, rig.armLeft, ClipChannel.RotationX, Keys((0f, 0f), (0.22f * k, 40f), (0.36f * k, -60f), (0.46f * k, -45f), (length, 0f)));
        Curve(clip, rig.body, ClipChannel.RotationY, Keys((0f, 0f), (0.2f * k, 15f), (0.32f * k, -20f), (length, 0f)));
        Curve(clip, rig.body, ClipChannel.RotationX, Keys((0f, 0f), (0.32f * k, -6f), (length, 0f)));
        clip.length = length;
        return clip;
    }

    /// <summary>A spell thrown from both hands: lean back, arms come up and forward at 0.3 s, hold, settle.</summary>
    public static AnimationClip RangedCast(ClipRig rig, float length = 0.7f)
    {
        var clip = New("RangedCast", loop: false);
        float k = length / 0.7f;
        var arms = Keys((0f, 0f), (0.18f * k, 30f), (0.3f * k, -100f), (0.48f * k, -95f), (length, 0f));
        Curve(clip, rig.armLeft, ClipChannel.RotationX, arms);
        Curve(clip, rig.armRight, ClipChannel.RotationX, arms);
        Curve(clip, rig.body, ClipChannel.RotationX, Keys((0f, 0f), (0.18f * k, 8f), (0.3f * k, -7f), (length, 0f)));
        Curve(clip, rig.body, ClipChannel.ScaleY, Keys((0f, 1f), (0.18f * k, 0.95f), (0.3f * k, 1.04f), (length, 1f)));
        Curve(clip, rig.head, ClipChannel.RotationX, Keys((0f, 0f), (0.18f * k, 6f), (0.3f * k, -5f), (length, 0f)));
        clip.length = length;
        return clip;
    }

    /// <summary>Taking a hit: a quick squash and lean back, head thrown, arms flung out, then back to rest.</summary>
    public static AnimationClip HitFlinch(ClipRig rig, float length = 0.35f)
    {
        var clip = New("HitFlinch", loop: false);
        float k = length / 0.35f;
        Curve(clip, rig.body, ClipChannel.RotationX, Keys((0f, 0f), (0.06f * k, 14f), (length, 0f)));
        Curve(clip, rig.body, ClipChannel.ScaleY, Keys((0f, 1f), (0.05f * k, 0.9f), (0.14f * k, 1.03f), (length, 1f)));
        Curve(clip, rig.body, ClipChannel.ScaleX, Keys((0f, 1f), (0.05f * k, 1.06f), (0.14f * k, 0.99f), (length, 1f)));
        Curve(clip, rig.head, ClipChannel.RotationX, Keys((0f, 0f), (0.08f * k, 12f), (length, 0f)));
        Curve(clip, rig.armLeft, ClipChannel.RotationZ, Keys((0f, 0f), (0.08f * k, -18f), (length, 0f)));
        Curve(clip, rig.armRight, ClipChannel.RotationZ, Keys((0f, 0f), (0.08f * k, 18f), (length, 0f)));
        clip.length = length;
        return clip;
    }

    /// <summary>Falling over sideways with a small bounce, limbs splayed; holds the last pose.</summary>
    public static AnimationClip DeathFall(ClipRig rig, float length = 1.2f)
    {
        var clip = New("DeathFall", loop: false);
        float k = length / 1.2f, s = rig.size;
        // Slow to start, fast at the end of the fall: an ease-in with a steep arrival.
        clip.SetCurveIf(rig.body, ClipChannel.RotationZ, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.2f * k, 6f, 40f, 40f), new Keyframe(0.8f * k, 88f, 250f, -60f),
            new Keyframe(0.95f * k, 80f), new Keyframe(length, 85f)));
        Curve(clip, rig.body, ClipChannel.PositionY, Keys((0f, 0f), (0.1f * k, 0.05f * s), (0.8f * k, -0.35f * s), (0.95f * k, -0.3f * s), (length, -0.33f * s)));
        Curve(clip, rig.head, ClipChannel.RotationX, Keys((0f, 0f), (0.8f * k, 25f), (length, 20f)));
        Curve(clip, rig.armLeft, ClipChannel.RotationZ, Keys((0f, 0f), (0.5f * k, -30f), (0.85f * k, -45f), (length, -40f)));
        Curve(clip, rig.armRight, ClipChannel.RotationZ, Keys((0f, 0f), (0.5f * k, 30f), (0.85f * k, 45f), (length, 40f)));
        Curve(clip, rig.legLeft, ClipChannel.RotationX, Keys((0f, 0f), (0.8f * k, -20f), (length, -15f)));
        Curve(clip, rig.legRight, ClipChannel.RotationX, Keys((0f, 0f), (0.8f * k, 15f), (length, 12f)));
        clip.length = length;
        return clip;
    }

    /// <summary>
    /// A special attack: a crouch with arms raised and a shiver, the release at <paramref name="releaseAt"/>,
    /// then back to rest. With <paramref name="patternIndex"/>, the release calls PlayPattern(index)
    /// and the end calls StopPattern(index) on the character.
    /// </summary>
    public static AnimationClip SpecialWindUp(ClipRig rig, int? patternIndex = null, float length = 1.6f, float releaseAt = 1f, float? stopAt = null)
    {
        if (releaseAt < 0f || releaseAt > length) throw new ArgumentOutOfRangeException(nameof(releaseAt), releaseAt, $"the release is within the clip's {length} s");
        var clip = New("SpecialWindUp", loop: false);
        float r = releaseAt, s = rig.size, end = length;
        Curve(clip, rig.body, ClipChannel.ScaleY, Keys((0f, 1f), (r * 0.6f, 0.85f), (r, 0.86f), (r + 0.08f, 1.12f), (end, 1f)));
        Curve(clip, rig.body, ClipChannel.PositionY, Keys((0f, 0f), (r * 0.6f, -0.08f * s), (r, -0.08f * s), (r + 0.08f, 0.04f * s), (end, 0f)));
        // The shiver while the power gathers.
        var shiver = new List<(float, float)> { (0f, 0f), (r * 0.55f, 0f) };
        for (float t = r * 0.6f; t < r - 0.02f; t += 0.05f) shiver.Add((t, shiver.Count % 2 == 0 ? 4f : -4f));
        shiver.Add((r, 0f));
        shiver.Add((end, 0f));
        Curve(clip, rig.body, ClipChannel.RotationY, Keys(shiver.ToArray()));
        Curve(clip, rig.armLeft, ClipChannel.RotationZ, Keys((0f, 0f), (r * 0.6f, -75f), (r, -80f), (r + 0.1f, -10f), (end, 0f)));
        Curve(clip, rig.armRight, ClipChannel.RotationZ, Keys((0f, 0f), (r * 0.6f, 75f), (r, 80f), (r + 0.1f, 10f), (end, 0f)));
        var thrust = Keys((0f, 0f), (r, 0f), (r + 0.1f, -90f), (r + 0.3f, -80f), (end, 0f));
        Curve(clip, rig.armLeft, ClipChannel.RotationX, thrust);
        Curve(clip, rig.armRight, ClipChannel.RotationX, thrust);
        Curve(clip, rig.head, ClipChannel.RotationX, Keys((0f, 0f), (r * 0.6f, -15f), (r, -18f), (r + 0.1f, 8f), (end, 0f)));
        clip.length = length;
        if (patternIndex is int index)
        {
            clip.AddEvent(releaseAt, "PlayPattern", index);
            clip.AddEvent(stopAt ?? length, "StopPattern", index);
        }
        return clip;
    }

    // ------------------------------------------------------------ helpers

    static AnimationClip New(string name, bool loop) => new(name) { loop = loop, blendMode = ClipBlendMode.RelativeToRest };

    static void Curve(AnimationClip clip, string? bone, ClipChannel channel, AnimationCurve curve) => clip.SetCurveIf(bone, channel, curve);

    static AnimationClip SetCurveIf(this AnimationClip clip, string? bone, ClipChannel channel, AnimationCurve curve) =>
        bone == null ? clip : clip.SetCurve(bone, channel, curve);

    /// <summary>A smooth curve through the given points, flat at the ends.</summary>
    static AnimationCurve Keys(params (float time, float value)[] points) => AnimationCurve.Smooth(false, points);

    /// <summary>
    /// offset + amplitude × sin(2π (t / period + phase)) over one clip length of <paramref name="cycles"/>
    /// periods, sampled finely enough to be a smooth loop.
    /// </summary>
    static AnimationCurve Wave(float period, float amplitude, float phase, float offset = 0f, int cycles = 1)
    {
        const int perCycle = 12;
        int n = perCycle * cycles;
        var keys = new Keyframe[n + 1];
        float w = 2f * MathF.PI / period;
        for (int i = 0; i <= n; i++)
        {
            float t = period * i / perCycle;
            float a = w * t + 2f * MathF.PI * phase;
            keys[i] = new Keyframe(t, offset + amplitude * MathF.Sin(a), amplitude * w * MathF.Cos(a), amplitude * w * MathF.Cos(a));
        }
        return new AnimationCurve(keys);
    }
}
