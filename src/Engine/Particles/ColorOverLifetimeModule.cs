/*
 * When enabled, ColorOf multiplies a particle's start colour by this gradient at its normalised
 * age.
 */
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Particles;

public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    public Gradient color = new((0f, Color.white), (1f, Color.white));
}
