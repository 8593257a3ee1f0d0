using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Animation;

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
