using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>The fights the bot played at one skill level with one choice of owned parts, for the balance page.</summary>
/// <param name="name">How the page titles it ("Casual, parts won on the way").</param>
/// <param name="skill">The bot's skill level.</param>
/// <param name="owned">The parts owned at each fight's start.</param>
/// <param name="fights">Every fight of the run.</param>
public sealed record BalanceConfiguration(string name, string skill, RunOwnedParts owned, IReadOnlyList<FightRecord> fights)
{
    public IReadOnlyList<BalanceArena> arenas { get; } = BalanceArena.From(fights);

    /// <summary>The page's name of a configuration.</summary>
    public static string NameOf(string skill, RunOwnedParts owned) =>
        char.ToUpperInvariant(skill[0]) + skill[1..] + owned switch
        {
            RunOwnedParts.Won => ", parts won on the way",
            RunOwnedParts.Starter => ", starter parts",
            _ => ", every part owned",
        };
}
