using System.Runtime.CompilerServices;

namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// The seed of <see cref="HashCode"/>, which .NET draws at random in every process. The physics
/// library orders its broad-phase pairs by such hashes, and that order decides in which order
/// contacts are solved: two processes step the same bodies to results a bit apart. A recording
/// keeps the seed of its process, and a replay takes it over before anything is hashed.
/// </summary>
public static class ProcessHashSeed
{
    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    static extern ref uint Seed(HashCode _);

    public static uint current => Seed(default);

    /// <summary>
    /// Makes <paramref name="seed"/> this process's hash seed. Only at start, before any hash
    /// table holds a key hashed with the old seed (it would not be found again).
    /// </summary>
    public static void Adopt(uint seed) => Seed(default) = seed;

    /// <summary>The hash seed a run seeded with <paramref name="runSeed"/> takes, so two processes given the same seed pair bodies alike.</summary>
    public static uint For(int runSeed)
    {
        ulong z = (ulong)(uint)runSeed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)(z ^ (z >> 31));
    }
}
