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
