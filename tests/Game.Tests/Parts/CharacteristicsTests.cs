/*
 * Tests the Characteristics record, a map from four kinds to integers, apart from any scene. The
 * merge replaces the target's map with a new one holding the sums, so neither the sources nor a
 * holder of the old map is tied to the result.
 */
using MonsterArena.Parts;
using K = MonsterArena.Parts.CharacteristicsType;

namespace MonsterArena.GameTests.Parts;

public class CharacteristicsTests
{
    /// <summary>
    /// Builds a record in which kinds left out are zero, so a test names only the numbers it needs.
    /// </summary>
    static Characteristics Record(int strength, int health = 0, int attackSpeed = 0, int speed = 0)
    {
        var c = new Characteristics();
        c.SetCharacteristics(K.Strength, strength);
        c.SetCharacteristics(K.Health, health);
        c.SetCharacteristics(K.AttackSpeed, attackSpeed);
        c.SetCharacteristics(K.Speed, speed);
        return c;
    }

    [Fact]
    public void A_new_record_holds_the_four_kinds_at_zero_in_order()
    {
        var c = new Characteristics();
        Assert.Equal(new[] { K.Strength, K.Health, K.AttackSpeed, K.Speed }, c.dictionaryStats.Keys);
        Assert.All(c.dictionaryStats.Values, v => Assert.Equal(0, v));
        c.SetCharacteristics(K.Speed, 2);
        c.AddCharacteristics(K.Speed, 4);
        Assert.Equal(6, c.GetCharacteristics(K.Speed));
    }

    [Fact]
    public void The_merge_sums_the_array_into_a_new_map_and_ignores_the_targets_old_values()
    {
        var target = Record(100, 100, 100, 100);
        var oldMap = target.dictionaryStats;
        // Strength is 1 + 2 + 3 - 1 = 5 and Speed is 0 + 0 + 0 - 4 = -4. The target's own 100s add
        // nothing, and the merge itself does not clamp negative sums.
        Characteristics.MergeAllCharacteristicsInOne(target, new[] { Record(1, 2), Record(2, 0, 1), Record(3), Record(-1, 0, 0, -4) });
        Assert.Equal(5, target.GetCharacteristics(K.Strength));
        Assert.Equal(2, target.GetCharacteristics(K.Health));
        Assert.Equal(1, target.GetCharacteristics(K.AttackSpeed));
        Assert.Equal(-4, target.GetCharacteristics(K.Speed));
        Assert.NotSame(oldMap, target.dictionaryStats);
        Assert.Equal(100, oldMap[K.Strength]); // a caller holding the old map keeps the old values
    }

    [Fact]
    public void A_merged_record_does_not_follow_its_source()
    {
        var source = Record(3);
        var target = new Characteristics();
        Characteristics.MergeAllCharacteristicsInOne(target, new[] { source });
        // One source is the case where sharing its map would give the right sum, so the later
        // write is what exposes a shared map.
        source.SetCharacteristics(K.Strength, 9);
        Assert.Equal(3, target.GetCharacteristics(K.Strength));
        Assert.NotSame(source.dictionaryStats, target.dictionaryStats);
    }

    [Theory]
    [InlineData(3, 5, -2)]
    [InlineData(5, 5, 0)]
    [InlineData(-1, 4, -5)]
    public void The_difference_of_two_maps_is_first_minus_second(int first, int second, int expected)
    {
        // The numbers go into Health, the kind asked for; the sign is kept, so 3 against 5 gives
        // -2.
        Assert.Equal(expected, Characteristics.GetDifferenceBetweenTwoStats(Record(0, first).dictionaryStats, Record(0, second).dictionaryStats, K.Health));
    }
}
