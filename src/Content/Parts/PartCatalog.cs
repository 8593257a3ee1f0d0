using MonsterArena.Content.Data;
using MonsterArena.Content.Spells;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.Content.Parts;

/// <summary>
/// Fills the catalog from parts.json: each kind's starter is its starting part and the first entry
/// of its owned list; every other part, in file order, goes to the pool of parts to win. Every part
/// gets its flat icon, its spell's template and the drop pickup of its palette; the puff is the switch effect.
/// </summary>
public static class PartCatalog
{
    /// <summary>Builds every part's template and hands them to the catalog components before the scene starts.</summary>
    public static Dictionary<string, Member> Fill(ContentTables tables, PartManager parts, ResourcesManager resources)
    {
        var templates = new Dictionary<string, Member>(StringComparer.Ordinal);
        var spells = SpellTemplates.Build(tables);
        foreach (var row in tables.parts.rows)
        {
            var palette = PalettesTable.Of(tables.palettes, row.look.palette);
            var template = PartTemplates.Build(row, palette, spells);
            template.artwork = PartIcons.Flat(row, palette);
            template.dropPart = PartEffects.Drop(palette, template).gameObject;
            templates.Add(row.id, template);
            if (row.starter)
            {
                resources.defaultMembers[row.kind] = template;
                parts.DictionaryListPart[row.kind].Add(template);
            }
            else resources.unlockedMembers.Add(template);
        }
        resources.poofParticles = PartEffects.Puff();
        return templates;
    }
}
