namespace MonsterArena.Engine.Particles;

/// <summary>A number along a particle's life (0..1), such as a size factor.</summary>
public sealed class LifetimeCurve : LifetimeKeys<float>
{
    public LifetimeCurve(params (float time, float value)[] keys) : base(keys) { }
    protected override float Blend(float a, float b, float t) => a + (b - a) * t;
    protected override float empty => 1f;
}
