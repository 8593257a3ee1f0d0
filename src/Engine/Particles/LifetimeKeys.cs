using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Particles;

/// <summary>A value that is either fixed or picked at random between two bounds for each particle.</summary>
public struct MinMax
{
    public float min, max;

    public MinMax(float value) { min = value; max = value; }
    public MinMax(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator MinMax(float value) => new(value);

    public readonly float Pick(RandomSource random) => min == max ? min : random.Range(min, max);
}

/// <summary>A colour that is fixed or picked between two colours for each particle.</summary>
public struct MinMaxColor
{
    public Color min, max;

    public MinMaxColor(Color value) { min = value; max = value; }
    public MinMaxColor(Color min, Color max) { this.min = min; this.max = max; }

    public static implicit operator MinMaxColor(Color value) => new(value);

    public readonly Color Pick(RandomSource random) => min == max ? min : Color.LerpUnclamped(min, max, random.value);
}

/// <summary>Values at times 0..1 of a particle's life, straight between neighbouring keys.</summary>
public abstract class LifetimeKeys<T>
{
    public readonly List<(float time, T value)> keys = new();

    protected LifetimeKeys((float time, T value)[] keys)
    {
        this.keys.AddRange(keys);
        this.keys.Sort((a, b) => a.time.CompareTo(b.time));
    }

    protected abstract T Blend(T a, T b, float t);
    protected abstract T empty { get; }

    public T Evaluate(float t)
    {
        if (keys.Count == 0) return empty;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, v1) = keys[i];
            if (t > t1) continue;
            var (t0, v0) = keys[i - 1];
            return Blend(v0, v1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].value;
    }
}

/// <summary>Colour along a particle's life (time 0 at birth, 1 at death).</summary>
public sealed class Gradient : LifetimeKeys<Color>
{
    public Gradient(params (float time, Color value)[] keys) : base(keys) { }
    protected override Color Blend(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    protected override Color empty => Color.white;
}

/// <summary>A number along a particle's life (0..1), such as a size factor.</summary>
public sealed class LifetimeCurve : LifetimeKeys<float>
{
    public LifetimeCurve(params (float time, float value)[] keys) : base(keys) { }
    protected override float Blend(float a, float b, float t) => a + (b - a) * t;
    protected override float empty => 1f;
}

public enum SimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were born when the object moves.</summary>
    World,
}

public enum StopAction
{
    None,
    /// <summary>Deactivates the object when the system has finished.</summary>
    Disable,
    /// <summary>Destroys the object when the system has finished (one-shot effects).</summary>
    Destroy,
}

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

/// <summary>A number of particles sent at once, <see cref="time"/> seconds into each cycle.</summary>
public sealed class Burst
{
    public float time;
    public MinMax count = 30f;
    /// <summary>How many times it repeats in a cycle (1: once).</summary>
    public int cycles = 1;
    public float repeatInterval = 0.5f;

    public Burst() { }

    public Burst(float time, float count)
    {
        this.time = time;
        this.count = count;
    }
}

public sealed class EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second.</summary>
    public MinMax rateOverTime = 10f;
    public readonly List<Burst> bursts = new();
}

public enum ParticleShape
{
    /// <summary>From inside a ball, flying outward.</summary>
    Sphere,
    /// <summary>The upper half of a ball, flying outward and up.</summary>
    Hemisphere,
    /// <summary>From a disc, flying along the shape's forward (+Z) spread by <see cref="ShapeModule.angle"/>.</summary>
    Cone,
    /// <summary>From a flat ring in the shape's XZ plane (on the ground), flying outward along it.</summary>
    Circle,
}

public sealed class ShapeModule
{
    public bool enabled = true;
    public ParticleShape shapeType = ParticleShape.Cone;
    public float radius = 1f;
    /// <summary>Share of the radius particles start in, from the rim: 1 fills the shape, 0 only its edge.</summary>
    public float radiusThickness = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float angle = 25f;
    /// <summary>Placement of the shape in the system's space.</summary>
    public Vector3 position;
    /// <summary>Euler angles (degrees) of the shape in the system's space.</summary>
    public Vector3 rotation;
}

public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    public Gradient color = new((0f, Color.white), (1f, Color.white));
}

public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    public LifetimeCurve size = new((0f, 1f), (1f, 1f));
}
