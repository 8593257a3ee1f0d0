namespace MonsterArena.Parts;

/// <summary>
/// A stat record: one signed value per <see cref="CharacteristicsType"/>. Body parts carry their
/// contribution in one, the monster its merged stats, the stat panel the values its bars show.
/// </summary>
/// <remarks>
/// A plain data holder without checks; the monster assembly caps the merged values. The merge builds
/// a new map instead of writing into the old one, so a caller still holding the old map keeps the
/// old values: read through the record, at the time of use.
/// </remarks>
public class Characteristics
{
    /// <summary>The four stat kinds in the order every record and every merge walks them.</summary>
    internal static readonly CharacteristicsType[] kinds =
        { CharacteristicsType.Strength, CharacteristicsType.Health, CharacteristicsType.AttackSpeed, CharacteristicsType.Speed };

    /// <summary>The value of each stat kind; starts with the four kinds at 0.</summary>
    public Dictionary<CharacteristicsType, int> dictionaryStats = NewMap();

    static Dictionary<CharacteristicsType, int> NewMap()
    {
        var map = new Dictionary<CharacteristicsType, int>(kinds.Length);
        foreach (var k in kinds) map.Add(k, 0);
        return map;
    }

    /// <summary>The value stored for <paramref name="type"/> (0 for a kind the map lacks).</summary>
    public int GetCharacteristics(CharacteristicsType type) => dictionaryStats.GetValueOrDefault(type);

    public void SetCharacteristics(CharacteristicsType type, int value) => dictionaryStats[type] = value;

    public void AddCharacteristics(CharacteristicsType type, int value) =>
        dictionaryStats[type] = GetCharacteristics(type) + value;

    /// <summary>The value of <paramref name="type"/> in the first map minus its value in the second.</summary>
    public static int GetDifferenceBetweenTwoStats(Dictionary<CharacteristicsType, int> firstDictionary,
        Dictionary<CharacteristicsType, int> secondDictionary, CharacteristicsType type) =>
        firstDictionary.GetValueOrDefault(type) - secondDictionary.GetValueOrDefault(type);

    /// <summary>
    /// Replaces the map of <paramref name="mainCharacteristics"/> with a new one holding the per-kind
    /// sum of <paramref name="secondCharacteristics"/>; the target's previous values take no part.
    /// Empty slots of the array (a part missing from the monster) add nothing.
    /// </summary>
    public static void MergeAllCharacteristicsInOne(Characteristics mainCharacteristics, Characteristics?[] secondCharacteristics)
    {
        var merged = new Dictionary<CharacteristicsType, int>(kinds.Length);
        foreach (var record in secondCharacteristics)
        {
            if (record == null) continue;
            foreach (var k in kinds)
            {
                int v = record.GetCharacteristics(k);
                if (!merged.TryAdd(k, v)) merged[k] += v;
            }
        }
        mainCharacteristics.dictionaryStats = merged;
    }
}
