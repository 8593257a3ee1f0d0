namespace MonsterArena.Content.Data;

/// <summary>
/// Every content table, read and validated together at start-up. A bad table throws one
/// <see cref="ContentDataException"/> whose message names the file, the entry and the field.
/// </summary>
/// <remarks>
/// Tables are read first, then their cross-checks run, so a table may refer to any other. To add a
/// table: a row record, a <see cref="TableDefinition{TRow}"/>, a property here and its two lines in
/// <see cref="Load"/>. The shipped tables are immutable and shared by every loop of the process.
/// </remarks>
public sealed class ContentTables
{
    static readonly Lazy<ContentTables> s_shipped = new(() => Load(Path.Combine(AppContext.BaseDirectory, "data")));

    /// <summary>The spell templates (spells.json).</summary>
    public Table<SpellRow> spells { get; private init; } = null!;
    /// <summary>The element colours the parts are painted with (palettes.json).</summary>
    public Table<PaletteRow> palettes { get; private init; } = null!;
    /// <summary>The body parts (parts.json).</summary>
    public Table<PartRow> parts { get; private init; } = null!;
    /// <summary>The framework configurations (config.json).</summary>
    public Table<ConfigRow> config { get; private init; } = null!;
    /// <summary>The game's sounds and music loops (sounds.json).</summary>
    public Table<SoundRow> sounds { get; private init; } = null!;
    /// <summary>The minion kinds (minions.json).</summary>
    public Table<MinionRow> minions { get; private init; } = null!;
    /// <summary>The bosses and captains (bosses.json).</summary>
    public Table<BossRow> bosses { get; private init; } = null!;
    /// <summary>The chain of tournaments (tournaments.json).</summary>
    public Table<TournamentRow> tournaments { get; private init; } = null!;
    /// <summary>The arena grounds' colours and decor counts (grounds.json).</summary>
    public Table<GroundRow> grounds { get; private init; } = null!;
    /// <summary>The special attacks' hit areas (patterns.json).</summary>
    public Table<PatternAreaRow> patternAreas { get; private init; } = null!;
    /// <summary>What lies around each arena ground (surroundings.json).</summary>
    public Table<SurroundingRow> surroundings { get; private init; } = null!;

    /// <summary>The autoplay bot's skill levels (botskills.json).</summary>
    public Table<BotSkillRow> botSkills { get; private init; } = null!;

    /// <summary>The designed first-try win rate per arena and skill level (curve.json).</summary>
    public Table<CurveTargetRow> curve { get; private init; } = null!;

    /// <summary>A fresh copy of the configuration the game runs with (each framework root gets its own).</summary>
    public MonsterArena.Framework.BraskConfig ShippedConfig() => config[ConfigTable.Shipped].config.Clone();
    /// <summary>The texts in every language (strings.json).</summary>
    public Table<StringRow> strings { get; private init; } = null!;
    /// <summary>The default keys of the game's actions (keys.json).</summary>
    public Table<KeyBindingRow> keys { get; private init; } = null!;
    /// <summary>The local advertising network's formats (adnetwork.json).</summary>
    public Table<AdFormatRow> adNetwork { get; private init; } = null!;

    /// <summary>The tables shipped beside the program, read once per process.</summary>
    public static ContentTables shipped => s_shipped.Value;

    /// <summary>Reads and validates every table in <paramref name="folder"/>.</summary>
    public static ContentTables Load(string folder)
    {
        var spellsTable = new SpellsTable();
        var palettesTable = new PalettesTable();
        var partsTable = new PartsTable();
        var configTable = new ConfigTable();
        var soundsTable = new SoundsTable();
        var stringsTable = new StringsTable();
        var adNetworkTable = new AdNetworkTable();
        var minionsTable = new MinionsTable();
        var bossesTable = new BossesTable();
        var tournamentsTable = new TournamentsTable();
        var groundsTable = new GroundsTable();
        var patternAreasTable = new PatternAreasTable();
        var surroundingsTable = new SurroundingsTable();
        var botSkillsTable = new BotSkillsTable();
        var curveTable = new CurveTargetsTable();
        var keysTable = new KeysTable();
        var tables = new ContentTables
        {
            spells = TableLoader.Load(folder, spellsTable),
            palettes = TableLoader.Load(folder, palettesTable),
            parts = TableLoader.Load(folder, partsTable),
            config = TableLoader.Load(folder, configTable),
            sounds = TableLoader.Load(folder, soundsTable),
            strings = TableLoader.Load(folder, stringsTable),
            adNetwork = TableLoader.Load(folder, adNetworkTable),
            minions = TableLoader.Load(folder, minionsTable),
            bosses = TableLoader.Load(folder, bossesTable),
            tournaments = TableLoader.Load(folder, tournamentsTable),
            grounds = TableLoader.Load(folder, groundsTable),
            patternAreas = TableLoader.Load(folder, patternAreasTable),
            surroundings = TableLoader.Load(folder, surroundingsTable),
            botSkills = TableLoader.Load(folder, botSkillsTable),
            curve = TableLoader.Load(folder, curveTable),
            keys = TableLoader.Load(folder, keysTable),
        };
        spellsTable.Check(tables.spells, tables);
        palettesTable.Check(tables.palettes, tables);
        partsTable.Check(tables.parts, tables);
        configTable.Check(tables.config, tables);
        soundsTable.Check(tables.sounds, tables);
        stringsTable.Check(tables.strings, tables);
        adNetworkTable.Check(tables.adNetwork, tables);
        minionsTable.Check(tables.minions, tables);
        bossesTable.Check(tables.bosses, tables);
        tournamentsTable.Check(tables.tournaments, tables);
        groundsTable.Check(tables.grounds, tables);
        patternAreasTable.Check(tables.patternAreas, tables);
        surroundingsTable.Check(tables.surroundings, tables);
        botSkillsTable.Check(tables.botSkills, tables);
        curveTable.Check(tables.curve, tables);
        keysTable.Check(tables.keys, tables);
        return tables;
    }
}
