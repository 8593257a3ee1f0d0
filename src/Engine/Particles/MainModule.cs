using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Particles;

/// <summary>The system's timing and the particles' starting values.</summary>
public sealed class MainModule
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration = 5f;
    public bool loop = true;
    public float startDelay;
    public MinMax startLifetime = 5f;
    public MinMax startSpeed = 5f;
    public MinMax startSize = 1f;
    /// <summary>Starting turn of the billboard, degrees.</summary>
    public MinMax startRotation = 0f;
    public MinMaxColor startColor = Color.white;
    /// <summary>Share of world gravity (9.81 down) applied to the particles.</summary>
    public float gravityModifier;
    public SimulationSpace simulationSpace = SimulationSpace.Local;
    /// <summary>Speed of the system's clock.</summary>
    public float simulationSpeed = 1f;
    /// <summary>Runs on real time, not scaled game time (effects in a paused menu).</summary>
    public bool useUnscaledTime;
    public bool playOnAwake = true;
    public int maxParticles = 1000;
    public StopAction stopAction = StopAction.None;
}
