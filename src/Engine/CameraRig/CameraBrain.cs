using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.CameraRig;

/// <summary>
/// Sits on the main camera and drives it from the live virtual camera: the enabled one with the
/// highest priority. When another becomes live, the camera blends to it from where it was over
/// <see cref="blendTime"/> seconds with <see cref="blendStyle"/>; a switch during a blend starts
/// from the point reached.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public float blendTime = 0.6f;
    public BlendStyle blendStyle = BlendStyle.EaseInOut;
    /// <summary>Blends and camera damping run on real time (a paused game still moves its camera).</summary>
    public bool ignoreTimeScale;

    [NonSerialized] VirtualCamera? _live;
    [NonSerialized] CameraState _from, _output;
    [NonSerialized] float _blendElapsed, _blendDuration;
    [NonSerialized] Camera? _camera;

    /// <summary>The virtual camera the brain follows now.</summary>
    public VirtualCamera? activeCamera => _live ? _live : null;
    public bool isBlending => _blendElapsed < _blendDuration;
    /// <summary>What the brain gave the camera this frame.</summary>
    public CameraState output => _output;

    public Camera? outputCamera => _camera ? _camera : _camera = GetComponent<Camera>();

    public override void OnEnable() => gameObject.loop!.GetSystem<CameraRigSystem>().AddBrain(this);
    public override void OnDisable() => gameObject.loop!.GetSystem<CameraRigSystem>().RemoveBrain(this);

    internal void Step(VirtualCamera? best, float dt)
    {
        if (best == null) return;
        if (!_live)
        {
            _live = best;
            _blendDuration = _blendElapsed = 0f;
        }
        else if (best != _live)
        {
            _from = _output;
            _live = best;
            _blendElapsed = 0f;
            _blendDuration = blendStyle == BlendStyle.Cut ? 0f : MathF.Max(blendTime, 0f);
        }
        else if (isBlending) _blendElapsed += dt;

        var target = _live!.state;
        _output = isBlending
            ? CameraState.Lerp(_from, target, BlendCurve.Apply(blendStyle, _blendElapsed / _blendDuration))
            : target;
        transform.SetPositionAndRotation(_output.position, _output.rotation);
        var cam = outputCamera;
        if (cam != null) cam.fieldOfView = _output.fieldOfView;
    }
}
