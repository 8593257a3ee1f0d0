using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>One arena's line on the balance page: how often the bot won there and how long the fights took.</summary>
/// <param name="tournament">Tournament index (0-based).</param>
/// <param name="fight">Fight index inside the tournament (0-based).</param>
/// <param name="arena">The arena's name.</param>
/// <param name="boss">The boss's (or the crowd captain's) name.</param>
/// <param name="fights">Fights played there.</param>
/// <param name="wins">Fights won.</param>
/// <param name="timeouts">Fights still undecided at the run's time limit (they count as not won).</param>
/// <param name="meanSeconds">Mean game seconds of a fight there, every result included.</param>
public sealed record BalanceArena(
    int tournament, int fight, string arena, string boss, int fights, int wins, int timeouts, double meanSeconds)
{
    public double winRate => fights == 0 ? 0 : wins / (double)fights;

    /// <summary>"1:3": tournament and fight counted from 1, as a player reads the bracket.</summary>
    public string label => $"{tournament + 1}:{fight + 1}";

    /// <summary>One line per arena met in <paramref name="fights"/>, in tournament then fight order.</summary>
    public static IReadOnlyList<BalanceArena> From(IEnumerable<FightRecord> fights) => fights
        .GroupBy(f => (f.tournament, f.fight))
        .OrderBy(g => g.Key.tournament).ThenBy(g => g.Key.fight)
        .Select(g =>
        {
            var first = g.First();
            return new BalanceArena(g.Key.tournament, g.Key.fight, first.arena, first.boss, g.Count(),
                g.Count(f => f.result == FightOutcome.Win), g.Count(f => f.result == FightOutcome.Timeout),
                g.Average(f => f.seconds));
        })
        .ToList();
}
