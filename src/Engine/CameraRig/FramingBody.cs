using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.CameraRig;

/// <summary>
/// Keeps a virtual camera's follow target framed: the target sits <see cref="cameraDistance"/>
/// in front of the camera along its view axis, at the screen point (<see cref="screenX"/>,
/// <see cref="screenY"/>), the camera keeping its orientation. Damping per axis of the camera's
/// own space (x across, y up, z along the view): 0 follows at once; d closes about 99 % of a
/// gap in d seconds.
/// </summary>
public sealed class FramingBody : Behaviour
{
    public float cameraDistance = 10f;
    /// <summary>The least distance the body keeps, whatever <see cref="cameraDistance"/> says: a composer raises it when a big target needs room (0: no floor).</summary>
    public float distanceFloor;
    public float xDamping = 1f, yDamping = 1f, zDamping = 1f;
    /// <summary>Where the target appears, 0..1 across the screen from the left.</summary>
    public float screenX = 0.5f;
    /// <summary>Where the target appears, 0..1 down the screen from the top.</summary>
    public float screenY = 0.5f;

    /// <summary>
    /// Lag the target instead of the camera: the camera then stands exactly framed on a smoothed
    /// target, so turning it swings it around the target rigidly instead of letting the target slide
    /// across the screen while the camera catches up. The z damping smooths the distance.
    /// </summary>
    public bool dampsTarget;

    [NonSerialized] bool _placed;
    [NonSerialized] Vector3 _target;
    [NonSerialized] float _distance;

    /// <summary>The three dampings as one vector (x, y, z).</summary>
    public Vector3 damping
    {
        get => new(xDamping, yDamping, zDamping);
        set { xDamping = value.X; yDamping = value.Y; zDamping = value.Z; }
    }

    /// <summary>Ln(100): a damping time closes 99 % of the gap.</summary>
    const float Closing = 4.6052f;

    /// <summary>The camera position for this frame, from where it is now.</summary>
    internal Vector3 Place(Vector3 current, Quaternion rotation, Vector3 target, float fieldOfView, float aspect, float dt)
    {
        if (dampsTarget) return PlaceOnTarget(rotation, target, fieldOfView, aspect, dt);
        var desired = Desired(target, rotation, fieldOfView, aspect, effectiveDistance);
        if (!_placed)
        {
            _placed = true; // the first frame starts framed, not sliding in from the scene's placement
            return desired;
        }
        var local = Vector3.Transform(desired - current, Quaternion.Inverse(rotation));
        local.X *= Follow(xDamping, dt);
        local.Y *= Follow(yDamping, dt);
        local.Z *= Follow(zDamping, dt);
        return current + Vector3.Transform(local, rotation);
    }

    Vector3 PlaceOnTarget(Quaternion rotation, Vector3 target, float fieldOfView, float aspect, float dt)
    {
        if (!_placed)
        {
            _placed = true;
            _target = target;
            _distance = effectiveDistance;
        }
        else
        {
            var local = Vector3.Transform(target - _target, Quaternion.Inverse(rotation));
            local.X *= Follow(xDamping, dt);
            local.Y *= Follow(yDamping, dt);
            local.Z *= Follow(yDamping, dt); // along the view the target moves on the ground: as fast as it does up the screen
            _target += Vector3.Transform(local, rotation);
            _distance += (effectiveDistance - _distance) * Follow(zDamping, dt);
        }
        return Desired(_target, rotation, fieldOfView, aspect, _distance);
    }

    /// <summary>The distance the body frames at: <see cref="cameraDistance"/>, or the floor when that is farther.</summary>
    public float effectiveDistance => MathF.Max(cameraDistance, distanceFloor);

    /// <summary>Where the camera stands, turned by <paramref name="rotation"/>, to show <paramref name="target"/> at the body's screen point from <paramref name="distance"/>.</summary>
    public Vector3 Desired(Vector3 target, Quaternion rotation, float fieldOfView, float aspect, float distance)
    {
        float tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var offset = new Vector3((screenX - 0.5f) * 2f * distance * tanHalf * aspect, (0.5f - screenY) * 2f * distance * tanHalf, distance);
        return target - Vector3.Transform(offset, rotation);
    }

    static float Follow(float damping, float dt) =>
        damping <= 0f ? 1f : dt <= 0f ? 0f : 1f - MathF.Exp(-Closing * dt / damping);

    public override void OnEnable() => _placed = false;
}
