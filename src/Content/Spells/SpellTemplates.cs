using MonsterArena.Content.Data;
using MonsterArena.Spells;

namespace MonsterArena.Content.Spells;

/// <summary>
/// The spell templates of spells.json, by id: each kind's own builder makes the template and its
/// effects, then every template gets its button's icon, cooldown and percentage and its tags.
/// </summary>
public static class SpellTemplates
{
    /// <summary>Builds every spell template of <paramref name="tables"/>; a spell whose kind has no builder yet is left out.</summary>
    public static Dictionary<string, Spell> Build(ContentTables tables)
    {
        var templates = new Dictionary<string, Spell>(StringComparer.Ordinal);
        foreach (var row in tables.spells.rows)
        {
            var palette = PalettesTable.Of(tables.palettes, row.element);
            Spell? spell = row.kind switch
            {
                "Shield" or "Heal" or "SpeedUp" or "AttackSpeedUp" => BoostSpellTemplates.Build(row, palette),
                _ => DamageSpellTemplates.Build(row)?.GetComponent<Spell>(),
            };
            if (spell == null) continue;
            spell.name = row.name;
            spell.artwork = SpellIcons.Draw(row, palette);
            spell.cooldown = row.cooldown;
            spell.completion = row.completion;
            spell.nameKey = NameKey(row.id);
            spell.aboutKey = AboutKey(row.id);
            spell.spellElement = row.element;
            spell.spellType = TypeOf(row.kind);
            templates.Add(row.id, spell);
        }
        return templates;
    }

    /// <summary>The string-table keys of spell <paramref name="id"/>'s name and description.</summary>
    public static string NameKey(string id) => "spell_" + id;
    public static string AboutKey(string id) => "spell_" + id + "_about";

    /// <summary>The kind tag of a spell kind.</summary>
    public static SpellType TypeOf(string kind) => kind switch
    {
        "Shield" or "Heal" or "SpeedUp" or "AttackSpeedUp" => SpellType.Boost,
        "SpellAOE" => SpellType.AOE,
        _ => SpellType.Distance,
    };
}
