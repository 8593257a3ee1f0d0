using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Particles;

/// <summary>Steps every enabled particle system once a frame, in the Particles phase; the backend draws <see cref="systems"/>.</summary>
public sealed class ParticleWorld : EngineSystem
{
    /// <summary>The seed of a loop's first particle system; each later one takes the next number.</summary>
    public const int FirstSeed = 7920;

    readonly MemberList<ParticleSystem> _systems = new();
    int _nextSeed = FirstSeed;

    public IReadOnlyList<ParticleSystem> systems => _systems.items;

    protected internal override void Install() => loop.RunIn(LoopPhase.Particles, this);

    protected internal override void Run(LoopPhase phase)
    {
        var clock = loop.clock;
        // a system may destroy or disable itself (stop action) while we walk: walk from the end
        var list = _systems.items;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var ps = list[i];
            ps.Simulate(ps.main.useUnscaledTime ? clock.unscaledDeltaTime : clock.frameDeltaTime);
        }
    }

    /// <summary>The seed for the next particle system of this loop that draws its first random number.</summary>
    internal int NextSeed() => _nextSeed++;

    internal void Add(ParticleSystem ps) => _systems.Add(ps);
    internal void Remove(ParticleSystem ps) => _systems.Remove(ps);

    internal static ParticleWorld Of(Component c) =>
        (c.gameObject.loop ?? throw new InvalidOperationException($"'{c.name}' is not in a scene")).GetSystem<ParticleWorld>();
}
