using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The fights the bot played with one choice of owned parts, for the balance page.
/// </summary>
/// <param name="name">How the page titles it ("Starter parts").</param>
/// <param name="withWonParts">Whether parts beyond the starters were owned: the win-rate targets are for the starters alone.</param>
/// <param name="fights">Every fight of the run.</param>
public sealed record BalanceConfiguration(string name, bool withWonParts, IReadOnlyList<FightRecord> fights)
{
    public IReadOnlyList<BalanceArena> arenas { get; } = BalanceArena.From(fights);
}
