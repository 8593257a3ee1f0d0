using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>How one install of a campaign got through one tournament.</summary>
/// <param name="tournament">Tournament index (0-based).</param>
/// <param name="attempts">Times the tournament was started from its first fight (the first try and every retry).</param>
/// <param name="fights">Fights opened in it, every attempt together (a continue goes on with the same fight).</param>
/// <param name="gameSeconds">Game seconds spent in it, menus and advertisements included.</param>
/// <param name="finished">Whether its last fight was won.</param>
/// <param name="partsAtStart">Ids of the parts owned when its first attempt opened, in the part table's order.</param>
public sealed record CampaignTournament(int tournament, int attempts, int fights, double gameSeconds, bool finished, IReadOnlyList<string> partsAtStart)
{
    /// <summary>Attempts after the first: each one followed a loss that was not continued.</summary>
    public int retries => finished ? attempts - 1 : attempts;
}

/// <summary>One install's campaign: a fresh save played through the chain of tournaments.</summary>
/// <param name="number">The install's number in its run (0-based); with the run's seed it fixes the install's seeds.</param>
/// <param name="seed">The seed the game's random source started from.</param>
/// <param name="tournaments">The tournaments it reached, in order.</param>
/// <param name="stuck">The game stopped getting on (no fight opened for a long time): a fault, not a player giving up.</param>
/// <param name="errors">Error lines logged while it played.</param>
/// <param name="exceptions">Exceptions that escaped while it played.</param>
/// <param name="stalled">A fight went on undecided for so long that the install stopped there: the content's pace, told apart from a stuck game.</param>
public sealed record CampaignInstall(int number, int seed, IReadOnlyList<CampaignTournament> tournaments, bool stuck, int errors, int exceptions, bool stalled = false)
{
    /// <summary>Whether it won the last tournament's last fight.</summary>
    public bool finishedChain(int tournamentCount) => tournaments.Count == tournamentCount && tournaments[^1].finished;
}
