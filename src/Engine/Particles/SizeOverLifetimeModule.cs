/*
 * When enabled, SizeOf multiplies a particle's start size by this curve at its normalised age.
 */
namespace MonsterArena.Engine.Particles;

public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    public LifetimeCurve size = new((0f, 1f), (1f, 1f));
}
