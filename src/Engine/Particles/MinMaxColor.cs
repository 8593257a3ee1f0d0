using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Particles;

/// <summary>A colour that is fixed or picked between two colours for each particle.</summary>
public struct MinMaxColor
{
    public Color min, max;

    public MinMaxColor(Color value) { min = value; max = value; }
    public MinMaxColor(Color min, Color max) { this.min = min; this.max = max; }

    public static implicit operator MinMaxColor(Color value) => new(value);

    public readonly Color Pick(RandomSource random) => min == max ? min : Color.LerpUnclamped(min, max, random.value);
}
