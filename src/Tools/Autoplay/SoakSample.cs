using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>One look at the process on a Home of a campaign: after which fight, and how much is alive.</summary>
/// <param name="fightsEnded">Fights the campaign had ended when the game came to this Home.</param>
/// <param name="tournament">The campaign's tournament this Home falls in, counted from its start.</param>
/// <param name="home">Objects alive in the scene, the lasting ones apart.</param>
/// <param name="managedHeapBytes">The managed heap after a full collection.</param>
/// <param name="residentBytes">The process's resident memory.</param>
/// <param name="arenasPlayed">Different arenas the campaign had fought in by then: each one's first fight warms what its boss, crowd and effects keep.</param>
public readonly record struct SoakSample(int fightsEnded, int tournament, RunHomeCount home, long managedHeapBytes, long residentBytes, int arenasPlayed);
