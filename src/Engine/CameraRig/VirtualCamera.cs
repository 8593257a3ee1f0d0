using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.CameraRig;

/// <summary>
/// A camera placement the rig can make live: the brain on the main camera follows the enabled
/// virtual camera with the highest <see cref="priority"/> (the most recently enabled wins a tie).
/// Its object's transform is where it stands; a <see cref="FramingBody"/> on the same object
/// moves it to keep <see cref="follow"/> framed, <see cref="lookAt"/> turns it toward a target,
/// and a <see cref="CameraNoise"/> shakes what it proposes.
/// </summary>
/// <remarks>Every enabled virtual camera updates each frame, live or not, so a switch finds it in place.</remarks>
public sealed class VirtualCamera : Behaviour
{
    public int priority = 10;
    public Transform? follow;
    public Transform? lookAt;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    [NonSerialized] internal int activation;
    [NonSerialized] internal CameraState _state;
    [NonSerialized] FramingBody? _body;
    [NonSerialized] CameraNoise? _noise;
    [NonSerialized] AimComposer? _composer;
    static int s_activation;

    /// <summary>What this camera proposes this frame (after its body, aim and noise).</summary>
    public CameraState state => _state;

    /// <summary>The framing body on this object, if any.</summary>
    public FramingBody? body => _body ? _body : _body = GetComponent<FramingBody>();
    public CameraNoise? noise => _noise ? _noise : _noise = GetComponent<CameraNoise>();
    /// <summary>The aim composer on this object, if any: with it the camera turns only about the vertical toward <see cref="lookAt"/>.</summary>
    public AimComposer? composer => _composer ? _composer : _composer = GetComponent<AimComposer>();

    public override void OnEnable()
    {
        activation = Interlocked.Increment(ref s_activation);
        Rig().Add(this);
        _state = new CameraState(transform.position, transform.rotation, fieldOfView);
    }

    public override void OnDisable() => Rig().Remove(this);

    CameraRigSystem Rig() => gameObject.loop!.GetSystem<CameraRigSystem>();

    /// <summary>Moves and aims the camera for this frame; <paramref name="aspect"/> is the screen's width over height.</summary>
    internal void Step(float dt, float aspect)
    {
        var t = transform;
        var b = body;
        var aim = composer;
        bool composed = aim != null && aim.enabled && lookAt && follow;
        if (composed) t.rotation = aim!.Aim(t.rotation, follow!.position, lookAt!.position, dt);
        if (b != null && b.enabled && follow) t.position = b.Place(t.position, t.rotation, follow!.position, fieldOfView, aspect, dt);
        if (lookAt && !composed)
        {
            var dir = lookAt!.position - t.position;
            if (dir.LengthSquared() > 1e-10f) t.rotation = Rotation.LookRotation(dir, Vector3.UnitY);
        }
        var s = new CameraState(t.position, t.rotation, fieldOfView);
        var n = noise;
        if (n != null && n.enabled) n.Shake(ref s, dt);
        _state = s;
    }
}
