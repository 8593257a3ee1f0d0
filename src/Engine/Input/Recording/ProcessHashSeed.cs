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
}
