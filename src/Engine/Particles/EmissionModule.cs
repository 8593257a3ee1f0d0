/*
 * ParticleSystem reads rate and bursts from here while emitting; enabled gates both.
 */
namespace MonsterArena.Engine.Particles;

public sealed class EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second.</summary>
    public MinMax rateOverTime = 10f;
    public readonly List<Burst> bursts = new();
}
