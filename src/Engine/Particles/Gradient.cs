using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Particles;

/// <summary>Colour along a particle's life (time 0 at birth, 1 at death).</summary>
public sealed class Gradient : LifetimeKeys<Color>
{
    public Gradient(params (float time, Color value)[] keys) : base(keys) { }
    protected override Color Blend(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    protected override Color empty => Color.white;
}
