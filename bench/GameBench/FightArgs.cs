namespace MonsterArena.GameBench;

/// <summary>
/// The program's arguments that start the bot at one fight on a fresh temporary data folder; the
/// program quits once the bot is back at Home after it (or at <c>frames</c>) and prints its figures.
/// </summary>
static class FightArgs
{
    /// <summary>Tournament 4's crowd arena (24 shades and their captain) and its last fight (the Eclipse Titan), counted 1 to 20.</summary>
    public const int CrowdFight = 19, TitanFight = 20;

    /// <summary>The window size a window run opens at unless told.</summary>
    public const string WindowSize = "720x1560";

    public static string[] For(int fight, int frames, bool headless, int seed, string size = WindowSize) => headless
        ? new[] { "--headless", "--autoplay", "--fight", Str(fight), "--seed", Str(seed), "--frames", Str(frames), "--stats" }
        : new[] { "--autoplay", "--fight", Str(fight), "--seed", Str(seed), "--frames", Str(frames), "--stats", "--size", size, "--fps", "0", "--mute" };

    static string Str(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
