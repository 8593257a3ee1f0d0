namespace MonsterArena.Content.Data;

/// <summary>botskills.json: the autoplay bot's skill levels, from a first-time player to an expert.</summary>
public sealed class BotSkillsTable : TableDefinition<BotSkillRow>
{
    /// <summary>The levels every build has, easiest first; <see cref="Expert"/> is the default.</summary>
    public static readonly IReadOnlyList<string> levels = new[] { "novice", "casual", "expert" };

    public const string Expert = "expert";
    /// <summary>Past this a warning is over before the bot moves: no one plays that slowly.</summary>
    public const float ReactionMax = 2f;
    /// <summary>Past this the bot walks sideways to what it aims at.</summary>
    public const float AimErrorMax = 60f;
    /// <summary>A drop claims itself 8 s after it appears; a longer pause never reaches it.</summary>
    public const float PickupPauseMax = 6f;

    public override string fileName => "botskills.json";

    public override BotSkillRow Read(RowReader row)
    {
        var skill = new BotSkillRow
        {
            id = row.Id(),
            reactionSeconds = row.Number("reactionSeconds", 0f, ReactionMax),
            noticeChance = row.Number("noticeChance", 0f, 1f),
            standOff = row.Bool("standOff"),
            spells = row.OneOf("spells", Enum.GetValues<BotSpellUse>()),
            aimErrorDegrees = row.Number("aimErrorDegrees", 0f, AimErrorMax),
            pickupPauseSeconds = row.Number("pickupPauseSeconds", 0f, PickupPauseMax),
        };
        row.End();
        return skill;
    }

    /// <summary>Exactly the known levels, each once: the command line offers those names.</summary>
    public override void Check(Table<BotSkillRow> table, ContentTables tables)
    {
        foreach (var row in table.rows)
            if (!levels.Contains(row.id)) throw table.Error(row, "id", $"\"{row.id}\" is not a skill level (one of {string.Join(", ", levels)})");
        foreach (var level in levels)
            if (!table.Contains(level)) throw new ContentDataException(table.file, level, "id", "is missing: every skill level needs its row");
    }
}
