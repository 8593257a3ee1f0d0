using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The seeds of a run's fights: each fight's seed comes from the run's seed and the fight's
/// number alone, so a fight plays the same on whichever thread and in whichever order it runs.
/// </summary>
/// <remarks>
/// SplitMix64 rather than <see cref="HashCode"/>, which is randomised per process: a report must
/// come out the same tomorrow as today.
/// </remarks>
public static class FightSeeds
{
    /// <summary>The seed of the game's random source in fight <paramref name="number"/> of the run seeded <paramref name="runSeed"/>.</summary>
    public static int For(int runSeed, int number) =>
        (int)Mix(Mix((ulong)(uint)runSeed) ^ (ulong)(uint)number);

    /// <summary>The seed of the bot's own random source in that fight, apart from the game's so its choices never shift the game's stream.</summary>
    public static int ForBot(int runSeed, int number) =>
        (int)Mix(Mix((ulong)(uint)runSeed ^ BotSalt) ^ (ulong)(uint)number);

    const ulong BotSalt = 0xA5A5_5A5A_C3C3_3C3CUL;

    static ulong Mix(ulong z)
    {
        z += 0x9E37_79B9_7F4A_7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }
}
