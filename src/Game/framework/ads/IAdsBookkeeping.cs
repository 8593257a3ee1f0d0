namespace MonsterArena.Framework.Ads;

/// <summary>
/// The stored settings the facade keeps: the counts of advertisements watched (with their milestone
/// events) and the small revenues not reported yet.
/// </summary>
public interface IAdsBookkeeping
{
    void IncrementInterstitialsNb();
    void IncrementRewardedsNb();
    /// <summary>Fights of the install that have finished, won or lost.</summary>
    int GetFinishedGamesNb();
    /// <summary>The pending revenues by key; empty when none are stored.</summary>
    Dictionary<string, double> GetAshgroveRevenue();
    void SetAshgroveRevenue(Dictionary<string, double> revenues);
}
