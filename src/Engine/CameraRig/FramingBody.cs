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
    public float xDamping = 1f, yDamping = 1f, zDamping = 1f;
    /// <summary>Where the target appears, 0..1 across the screen from the left.</summary>
    public float screenX = 0.5f;
    /// <summary>Where the target appears, 0..1 down the screen from the top.</summary>
    public float screenY = 0.5f;

    [NonSerialized] bool _placed;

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
        float d = cameraDistance;
        float tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var offset = new Vector3((screenX - 0.5f) * 2f * d * tanHalf * aspect, (0.5f - screenY) * 2f * d * tanHalf, d);
        var desired = target - Vector3.Transform(offset, rotation);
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

    static float Follow(float damping, float dt) =>
        damping <= 0f ? 1f : dt <= 0f ? 0f : 1f - MathF.Exp(-Closing * dt / damping);

    public override void OnEnable() => _placed = false;
}
