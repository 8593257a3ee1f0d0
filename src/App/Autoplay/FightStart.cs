using MonsterArena.Core;
using MonsterArena.Engine;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// <c>--autoplay --fight K</c>: the game of a window or headless run started at fight K of the chain,
/// as a headless run's fight is, on a fresh temporary data folder holding that fight's level and the
/// <c>--owned</c> parts. The player's own save is never opened. Disposing it deletes the folder.
/// </summary>
public sealed class FightStart : IDisposable
{
    readonly FightSetup _setup;
    readonly FightSetupFolder _folder;

    FightStart(FightSetup setup, FightSetupFolder folder) => (_setup, _folder) = (setup, folder);

    /// <summary>The data folder the game runs on.</summary>
    public string dataFolder => _folder.path;

    /// <summary>Why <c>--fight</c> <paramref name="fight"/> names no fight of the chain (0: not asked), or null.</summary>
    public static string? RangeProblem(int fight)
    {
        int chain = FightSetup.FightsInChain(Content.Data.ContentTables.shipped);
        return fight > chain ? $"--fight is a fight of the chain, 1 to {chain}, not {fight}" : null;
    }

    /// <summary>Fight <paramref name="fight"/> (1 for the first of the chain) with the parts of <paramref name="owned"/>.</summary>
    public static FightStart Prepare(int fight, RunOwnedParts owned)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fight, 1);
        var tables = Content.Data.ContentTables.shipped;
        var setup = FightSetup.For(fight - 1, tables);
        return new FightStart(setup, FightSetupFolder.Prepare(setup.level, owned, tables, setup.ChainIndex(tables)));
    }

    /// <summary>Puts the freshly started <paramref name="game"/> at the fight, before its first frame.</summary>
    public void PlaceIn(Game game) => _setup.PlaceIn(game);

    /// <summary>Quits <paramref name="loop"/> once <paramref name="bot"/> (in one-fight mode) is back at Home after the fight.</summary>
    public static void QuitAfterFight(EngineLoop loop, AutoplayBot bot) => loop.AddSystem(new FightStartQuit(bot));

    public void Dispose() => _folder.Dispose();
}
