using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tweening;

/// <summary>What a <see cref="TransformTween"/> moves.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    LocalScaleX,
    /// <summary>World Euler angles, interpolated as three numbers (no shortest arc).</summary>
    EulerAngles,
    LocalEulerAngles,
    /// <summary>Degrees added about a world axis to the rotation read at start.</summary>
    AddedRotation,
    /// <summary>Turns towards a world point, along the shortest arc.</summary>
    LookAt,
}

/// <summary>Tweens of a transform's placement, written straight into the transform (no delegates).</summary>
internal sealed class TransformTween : TweenState
{
    Transform _transform = null!;
    TransformChannel _channel;
    Vector3 _start, _end, _nextEnd;
    float _nextDuration;
    Quaternion _startRotation, _endRotation;

    internal void Setup(Transform transform, TransformChannel channel, Vector3 end)
    {
        _transform = transform;
        _channel = channel;
        _end = end;
    }

    /// <summary>True for a look-at tween of <paramref name="transform"/>, which may be retargeted.</summary>
    internal bool IsLookAtOf(Transform transform) => _channel == TransformChannel.LookAt && ReferenceEquals(_transform, transform);

    /// <summary>
    /// Aims the tween at a new end: one that has not started yet takes it at once, a started one starts
    /// over towards it after this frame's write.
    /// </summary>
    internal void Retarget(Vector3 end, float duration)
    {
        if (float.IsNaN(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be 0 or more");
        if (!_started)
        {
            _end = end;
            _duration = duration;
            _elapsed = 0f;
            return;
        }
        _nextEnd = end;
        _nextDuration = duration;
        _restart = true;
        _restartFrame = _system!.loop.clock.frameCount;
    }

    protected internal override void Restarting()
    {
        _end = _nextEnd;
        _duration = _nextDuration;
    }

    protected internal override void Begin()
    {
        var tr = _transform;
        switch (_channel)
        {
            case TransformChannel.Position: _start = tr.position; break;
            case TransformChannel.LocalPosition: _start = tr.localPosition; break;
            case TransformChannel.LocalScale:
            case TransformChannel.LocalScaleX: _start = tr.localScale; break;
            case TransformChannel.EulerAngles: _start = tr.eulerAngles; break;
            case TransformChannel.LocalEulerAngles: _start = tr.localEulerAngles; break;
            case TransformChannel.AddedRotation: _startRotation = tr.rotation; break;
            case TransformChannel.LookAt:
            {
                _startRotation = tr.rotation;
                var dir = _end - tr.position;
                _endRotation = dir.LengthSquared() < 1e-12f ? _startRotation : Rotation.LookRotation(dir);
                break;
            }
        }
    }

    protected internal override void Apply(float eased, float t)
    {
        var tr = _transform;
        // The last write is the end value itself, not a lerp that may miss it by a rounding.
        var v = t >= 1f ? _end : _start + (_end - _start) * eased;
        switch (_channel)
        {
            case TransformChannel.Position: tr.position = v; break;
            case TransformChannel.LocalPosition: tr.localPosition = v; break;
            case TransformChannel.LocalScale: tr.localScale = v; break;
            case TransformChannel.LocalScaleX:
            {
                var s = tr.localScale;
                s.X = v.X;
                tr.localScale = s;
                break;
            }
            case TransformChannel.EulerAngles: tr.rotation = Rotation.Euler(v); break;
            case TransformChannel.LocalEulerAngles: tr.localRotation = Rotation.Euler(v); break;
            case TransformChannel.AddedRotation:
                // _end holds the axis in XYZ; its length is the number of degrees.
                float degrees = _end.Length();
                tr.rotation = degrees < 1e-6f ? _startRotation : Rotation.AngleAxis(degrees * eased, _end) * _startRotation;
                break;
            case TransformChannel.LookAt:
                tr.rotation = t >= 1f ? _endRotation : Quaternion.Slerp(_startRotation, _endRotation, eased);
                break;
        }
    }

    protected override void Recycle()
    {
        _transform = null!;
        TweenPool<TransformTween>.Return(this);
    }
}
