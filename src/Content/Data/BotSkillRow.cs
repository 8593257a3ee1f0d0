namespace MonsterArena.Content.Data;

/// <summary>How the autoplay bot casts its spells.</summary>
public enum BotSpellUse
{
    /// <summary>When the moment is right: a heal for a wound, a shield against a warned attack, a blast with an enemy inside it.</summary>
    Cue,
    /// <summary>As soon as a button comes up, whatever is going on.</summary>
    Random,
}

/// <summary>
/// One skill level of the autoplay bot (botskills.json): the numbers that make a first-time player
/// differ from a practised one. The expert's numbers are the bot at its sharpest: it sees every
/// warning at once, strikes from the stand-off ring, casts on cue and walks straight.
/// </summary>
public sealed record BotSkillRow : ITableRow
{
    /// <summary>The level's name, as <c>--bot-skill</c> takes it.</summary>
    public required string id { get; init; }
    /// <summary>Game seconds between a warning showing on the ground and the bot moving out of it.</summary>
    public required float reactionSeconds { get; init; }
    /// <summary>Chance (0 to 1) that the bot notices a warning at all; an unnoticed one is walked through.</summary>
    public required float noticeChance { get; init; }
    /// <summary>Strikes a boss from beyond its reach (the stand-off ring), rather than walking into reach and standing there.</summary>
    public required bool standOff { get; init; }
    /// <summary>When the spells are cast.</summary>
    public required BotSpellUse spells { get; init; }
    /// <summary>Largest error, in degrees, of the direction the bot walks towards a target.</summary>
    public required float aimErrorDegrees { get; init; }
    /// <summary>Game seconds the bot stands before walking to a part a beaten boss dropped.</summary>
    public required float pickupPauseSeconds { get; init; }
}
