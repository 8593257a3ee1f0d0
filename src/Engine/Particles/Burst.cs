namespace MonsterArena.Engine.Particles;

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
