using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Parts;

namespace MonsterArena.Content.Parts;

/// <summary>
/// Fills the catalog from parts.json: each kind's starter is its starting part and the first entry
/// of its owned list; every other part, in file order, goes to the pool of parts to win.
/// </summary>
public static class PartCatalog
{
    /// <summary>Builds every part's template and hands them to the catalog components before the scene starts.</summary>
    public static Dictionary<string, Member> Fill(ContentTables tables, PartManager parts, ResourcesManager resources)
    {
        var templates = new Dictionary<string, Member>(StringComparer.Ordinal);
        foreach (var row in tables.parts.rows)
        {
            var template = StandInParts.Build(row);
            templates.Add(row.id, template);
            if (row.starter)
            {
                resources.defaultMembers[row.kind] = template;
                parts.DictionaryListPart[row.kind].Add(template);
            }
            else resources.unlockedMembers.Add(template);
        }
        return templates;
    }
}
