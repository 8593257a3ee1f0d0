using MonsterArena.Engine.Rendering;

namespace MonsterArena.Engine.CameraRig;

/// <summary>
/// Runs the rig after LateUpdate (so targets have moved): every enabled virtual camera places
/// itself, then each brain follows the best of them.
/// </summary>
public sealed class CameraRigSystem : EngineSystem
{
    readonly List<VirtualCamera> _cameras = new();
    readonly List<CameraBrain> _brains = new();

    public IReadOnlyList<VirtualCamera> cameras => _cameras;

    protected internal override void Install() => loop.RunIn(LoopPhase.CameraRig, this);

    protected internal override void Run(LoopPhase phase)
    {
        float scaled = loop.clock.frameDeltaTime, real = loop.clock.unscaledDeltaTime;
        float aspect = Aspect();
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].Step(scaled, aspect);
        var best = Best();
        for (int i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            brain.Step(best, brain.ignoreTimeScale ? real : scaled);
        }
    }

    /// <summary>The enabled virtual camera with the highest priority; the most recently enabled wins a tie.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (best == null || c.priority > best.priority || (c.priority == best.priority && c.activation > best.activation)) best = c;
        }
        return best;
    }

    float Aspect()
    {
        var cam = _brains.Count > 0 ? _brains[0].outputCamera : null;
        if (cam != null) return cam.aspect;
        var world = loop.GetSystem<RenderWorld>();
        return world.screenHeight > 0 ? world.screenWidth / (float)world.screenHeight : 1f;
    }

    internal void Add(VirtualCamera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(VirtualCamera c) => _cameras.Remove(c);

    internal void AddBrain(CameraBrain b)
    {
        if (!_brains.Contains(b)) _brains.Add(b);
    }

    internal void RemoveBrain(CameraBrain b) => _brains.Remove(b);
}
