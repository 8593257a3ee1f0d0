namespace MonsterArena.App.Autoplay;

/// <summary>How a fight the bot played ended.</summary>
public enum FightOutcome
{
    Win,
    Lose,
    /// <summary>Still undecided when the run's time limit for one fight ran out.</summary>
    Timeout,
}
