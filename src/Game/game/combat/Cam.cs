using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.Rendering;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Combat;

/// <summary>
/// Owns the game's cameras: the main camera (screen rays, joystick directions) and the three
/// virtual cameras the brain on it follows: the selection view of the menus, the player camera of
/// a fight and the top view of arenas without a boss. Switches between them with the game state,
/// zeroes or restores the player camera's damping and shakes the player camera on request.
/// </summary>
/// <remarks>
/// Listens to: the game's state changes, from its creation hook until it is destroyed.
/// The live camera has priority 10 and the others 1; how the brain blends between them is scene
/// data on the brain. A shake is a plain on/off of the player camera's noise: full gain until the
/// timer runs out, and a new shake overwrites the running one instead of adding to it.
/// </remarks>
public class Cam : BraskBehaviour
{
    const int Live = 10, Idle = 1;

    /// <summary>The main camera, with the brain that follows the live virtual camera.</summary>
    public Camera braskCamera = null!;
    /// <summary>The player camera, live during a fight.</summary>
    public VirtualCamera vcam = null!;
    /// <summary>The selection camera, live in Home and Playing.</summary>
    public VirtualCamera vcamSelection = null!;
    /// <summary>The top view, live in fights without a boss.</summary>
    public VirtualCamera vcamTopView = null!;
    /// <summary>The player camera's damping as the scene set it, captured at creation.</summary>
    public Vector3 baseDamping;
    /// <summary>Seconds of shake left; 0 when not shaking.</summary>
    public float shakeTimer;
    /// <summary>The player camera's noise, looked up at the first shake.</summary>
    [NonSerialized] public CameraNoise? vcamNoise;

    /// <summary>The player camera's framing body, found at creation; empty if it has none. The player sets its distance (18 before a fight, 25 during it).</summary>
    [field: NonSerialized] public FramingBody? _framingTransposer { get; private set; }

    public override void Awake()
    {
        base.Awake();
        cam = this;
        var g = GAME; // the scene builds the game first; a camera made on its own follows no state
        if (g != null) g.onStateChange += OnStateChange;
        var body = vcam != null ? vcam.body : null;
        if (body != null)
        {
            _framingTransposer = body;
            baseDamping = body.damping;
        }
        // the rig's noise starts at full gain; at rest the fight camera must hold still
        var noise = vcam != null ? vcam.noise : null;
        if (noise != null) noise.amplitudeGain = 0f;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        var g = GAME;
        if (g != null) g.onStateChange -= OnStateChange;
    }

    public override void Update()
    {
        base.Update();
        if (shakeTimer <= 0f) return;
        shakeTimer -= Time.deltaTime;
        if (shakeTimer > 0f) return;
        shakeTimer = 0f;
        if (vcamNoise != null) vcamNoise.amplitudeGain = 0f;
    }

    public void OnStateChange(Game.States state)
    {
        switch (state)
        {
            case Game.States.Home:
                SetDamping(Vector3.Zero);
                SwitchCamSelection();
                break;
            case Game.States.Playing:
                SetDamping(baseDamping); // the selection camera stays live
                break;
            case Game.States.Fighting:
                SwitchCamPlayer();
                break;
        }
    }

    public void SwitchCamSelection() => SetPriorities(Live, Idle, Idle);
    public void SwitchCamPlayer() => SetPriorities(Idle, Live, Idle);
    /// <summary>Called by an arena whose fight opens without a boss.</summary>
    public void SwitchCamPlayerTopView() => SetPriorities(Idle, Idle, Live);

    void SetPriorities(int selection, int player, int topView)
    {
        if (vcamSelection != null) vcamSelection.priority = selection;
        if (vcam != null) vcam.priority = player;
        if (vcamTopView != null) vcamTopView.priority = topView;
    }

    /// <summary>Sets the player camera's damping per axis (x, y, z); nothing without a framing body.</summary>
    public void SetDamping(Vector3 damping)
    {
        if (_framingTransposer != null) _framingTransposer.damping = damping;
    }

    /// <summary>Shakes the player camera at <paramref name="_intensity"/> for <paramref name="_time"/> seconds, replacing any running shake.</summary>
    public void CamShake(float _intensity, float _time)
    {
        if (vcamNoise == null && vcam != null) vcamNoise = vcam.noise;
        if (vcamNoise != null) vcamNoise.amplitudeGain = _intensity;
        shakeTimer = _time;
    }
}
