namespace MonsterArena.App.Autoplay;

/// <summary>Which of the owned parts the bot wears into a fight.</summary>
public enum BotPartsPolicy
{
    /// <summary>The owned set with the best merged stats (<see cref="BotParts"/> says how sets compare).</summary>
    Best,
    /// <summary>The parts the monster starts with.</summary>
    Starter,
    Strength,
    Health,
    Speed,
    AttackSpeed,
}
