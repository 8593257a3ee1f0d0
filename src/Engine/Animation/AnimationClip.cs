using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Animation;

/// <summary>Which part of a bone's local transform a curve drives.</summary>
public enum ClipChannel
{
    PositionX, PositionY, PositionZ,
    /// <summary>Euler angles in degrees, applied Z, then X, then Y like the transform's.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
}

/// <summary>How a clip's values combine with the pose a bone had when its animator bound.</summary>
public enum ClipBlendMode
{
    /// <summary>Curves give the local values; channels without a curve keep the rest pose.</summary>
    Absolute,
    /// <summary>
    /// Curves are offsets from the rest pose: position added, Euler rotation applied after the rest
    /// rotation, scale multiplied. Lets one clip drive rigs of different proportions.
    /// </summary>
    RelativeToRest,
}

/// <summary>A call made when the playhead passes <see cref="time"/>: the method named <see cref="functionName"/> on the animator's object.</summary>
public readonly record struct AnimationEvent(float time, string functionName, int intParameter = 0);

/// <summary>The curves of one named bone (a path of child names below the animator, "Body/ArmL", or a bare name found anywhere below it).</summary>
public sealed class BoneTrack
{
    public readonly string path;
    internal readonly AnimationCurve?[] curves = new AnimationCurve?[9];
    internal bool hasPosition, hasRotation, hasScale;

    internal BoneTrack(string path) => this.path = path;

    public AnimationCurve? GetCurve(ClipChannel channel) => curves[(int)channel];

    internal void Set(ClipChannel channel, AnimationCurve curve)
    {
        curves[(int)channel] = curve;
        int c = (int)channel;
        if (c < 3) hasPosition = true;
        else if (c < 6) hasRotation = true;
        else hasScale = true;
    }

    /// <summary>Three channels from <paramref name="first"/>; a channel without a curve takes <paramref name="fallback"/>'s.</summary>
    Vector3 Read(int first, float t, Vector3 fallback) => new(
        curves[first]?.Evaluate(t) ?? fallback.X,
        curves[first + 1]?.Evaluate(t) ?? fallback.Y,
        curves[first + 2]?.Evaluate(t) ?? fallback.Z);

    /// <summary>Writes this track's pose at <paramref name="t"/> over <paramref name="pose"/> (which holds the rest pose).</summary>
    internal void Evaluate(float t, ClipBlendMode mode, in BonePose rest, ref BonePose pose)
    {
        bool relative = mode == ClipBlendMode.RelativeToRest;
        if (hasPosition)
        {
            var p = Read(0, t, relative ? Vector3.Zero : rest.position);
            pose.position = relative ? rest.position + p : p;
        }
        if (hasRotation)
        {
            var q = Rotation.Euler(Read(3, t, relative ? Vector3.Zero : rest.euler));
            pose.rotation = relative ? rest.rotation * q : q;
        }
        if (hasScale)
        {
            var s = Read(6, t, relative ? Vector3.One : rest.scale);
            pose.scale = relative ? rest.scale * s : s;
        }
    }
}

/// <summary>
/// Keyframed curves on named child transforms, with events. Shared between every animator that
/// plays it (an asset: instantiation keeps the reference).
/// </summary>
public sealed class AnimationClip : Asset
{
    readonly List<BoneTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();
    float _length = -1f;
    float _measured;
    int _measuredVersion = -1;

    public AnimationClip(string name = "Clip") => this.name = name;

    /// <summary>Loops when played to its end (a walk cycle); otherwise holds its last pose.</summary>
    public bool loop;

    public ClipBlendMode blendMode;

    /// <summary>Seconds; the last key of any curve unless set.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            if (_measuredVersion == version) return _measured;
            float end = 0f;
            foreach (var t in _tracks)
                foreach (var c in t.curves)
                    if (c != null) end = MathF.Max(end, c.endTime);
            foreach (var e in _events) end = MathF.Max(end, e.time);
            _measuredVersion = version;
            return _measured = end;
        }
        set => _length = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a clip's length is 0 or more");
    }

    public IReadOnlyList<BoneTrack> tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Rises on each change, so animators bound to the clip know to bind again.</summary>
    internal int version { get; private set; }

    public AnimationClip SetCurve(string bonePath, ClipChannel channel, AnimationCurve curve)
    {
        ArgumentException.ThrowIfNullOrEmpty(bonePath);
        ArgumentNullException.ThrowIfNull(curve);
        var track = _tracks.Find(t => t.path == bonePath);
        if (track == null) _tracks.Add(track = new BoneTrack(bonePath));
        track.Set(channel, curve);
        version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, int intParameter = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, $"event '{functionName}' of clip '{name}' needs a time of 0 or more");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > time) i--;
        _events.Insert(i, new AnimationEvent(time, functionName, intParameter));
        version++;
        return this;
    }
}

/// <summary>A bone's local placement; Euler angles kept beside the rotation for absolute clips.</summary>
internal struct BonePose
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;
    public Vector3 euler;

    public static BonePose Of(Transform t) => new()
    {
        position = t.localPosition,
        rotation = t.localRotation,
        scale = t.localScale,
        euler = NearZero(Rotation.ToEuler(t.localRotation)),
    };

    // Rest angles as -180..180 so that absolute curves near zero blend the short way.
    static Vector3 NearZero(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    static float Wrap(float a) => a > 180f ? a - 360f : a;

    public static void Blend(in BonePose a, in BonePose b, float w, ref BonePose into)
    {
        into.position = Vector3.Lerp(a.position, b.position, w);
        into.rotation = Quaternion.Slerp(a.rotation, b.rotation, w);
        into.scale = Vector3.Lerp(a.scale, b.scale, w);
    }
}
