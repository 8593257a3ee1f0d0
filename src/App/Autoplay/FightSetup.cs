using MonsterArena.Content.Data;
using MonsterArena.Core;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// Where fight <see cref="number"/> of a run takes place: the run walks the chain of tournaments in
/// table order, one arena per fight number, and starts the chain again one lap further after its end.
/// </summary>
/// <param name="number">The fight's number in its run, from 0.</param>
/// <param name="tournament">Tournament index in the tournament table.</param>
/// <param name="fight">Fight index inside that tournament.</param>
/// <param name="lap">How many times the whole chain was walked before this fight.</param>
/// <param name="level">The level counter a player who won every earlier fight of the chain would have.</param>
public sealed record FightSetup(int number, int tournament, int fight, int lap, int level)
{
    /// <summary>The place of fight <paramref name="number"/> in <paramref name="tables"/>' chain.</summary>
    public static FightSetup For(int number, ContentTables tables)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        var tournaments = tables.tournaments.rows;
        int perLap = FightsInChain(tables);
        int lap = number / perLap, index = number % perLap, tournament = 0;
        while (index >= tournaments[tournament].fights.Count) index -= tournaments[tournament++].fights.Count;
        long level = (long)number + 1; // one level per fight won before this one, from the first level
        return new FightSetup(number, tournament, index, lap, (int)Math.Min(level, int.MaxValue));
    }

    /// <summary>Fights of the chain before this one: its place in the lap, or the whole chain from the second lap on.</summary>
    public int ChainIndex(ContentTables tables) =>
        lap > 0 ? FightsInChain(tables) : tables.tournaments.rows.Take(tournament).Sum(t => t.fights.Count) + fight;

    /// <summary>Fights in one walk of the whole chain of tournaments.</summary>
    public static int FightsInChain(ContentTables tables) => tables.tournaments.rows.Sum(t => t.fights.Count);

    /// <summary>
    /// Puts a freshly started game at this fight before its first frame, as a relaunch at a stored
    /// place would (the place is stored too), before Home opens the arena.
    /// </summary>
    public void PlaceIn(Game game)
    {
        var tm = game.tournamentManager;
        if (game.state != Game.States.None) throw new InvalidOperationException("a fight is placed before the game's first frame");
        if (tournament >= tm.maps.Count || fight >= tm.maps[tournament].Length)
            throw new ArgumentOutOfRangeException(nameof(game), $"the game has no fight {fight} in tournament {tournament}");
        tm.SetPosition(new TournamentPosition(tournament, fight, lap));
        if (tournament != 0) tm.tournamentPanel.InitTheTournament(); // the bracket of the right tournament
    }
}
