namespace MonsterArena.App.Autoplay;

/// <summary>Which body parts the player owns when a run's fight (or its campaign) starts.</summary>
public enum RunOwnedParts
{
    /// <summary>Only each kind's starting part, as on a first launch.</summary>
    Starter,
    /// <summary>Every part of the parts table.</summary>
    All,
    /// <summary>The starters and the part of every chest fight's boss before the fight in the chain: what a campaign that never lost owns on reaching it.</summary>
    Won,
}
