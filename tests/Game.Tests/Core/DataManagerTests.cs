/*
 * Pins down how DataManager stores the level, the player name, the chosen character and the unlock
 * flags. Each test takes a new DataManager on a new loop from Fresh, calls it, and often checks
 * the same value through Prefs. The key names are spelled out, because values saved under an old
 * key would no longer be found if a key changed.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Storage;

namespace MonsterArena.GameTests.Core;

public class DataManagerTests
{
    static DataManager Fresh()
    {
        TestLoop.Create();
        var data = new GameObject("data").AddComponent<DataManager>();
        Assert.Same(data, BraskBehaviour.DATAMANAGER);
        return data;
    }

    [Fact]
    public void Defaults_on_a_fresh_install()
    {
        var data = Fresh();
        Assert.Equal(1, data.GetLevel());
        Assert.Equal("Player", data.GetPseudo());
        Assert.Equal(-1, data.GetNumCharacter());
        Assert.False(data.GetMemberUnlocked("abc"));
        // Reading a default must not write it: the store is still empty after all the getters
        // above.
        Assert.Equal(0, KeyValueStore.current.count);
    }

    [Fact]
    public void NextLevel_stores_and_returns_the_level_plus_one()
    {
        var data = Fresh();
        Assert.Equal(2, data.NextLevel());
        Assert.Equal(2, data.GetLevel());
        Assert.Equal(3, data.NextLevel());
        Assert.Equal(3, Prefs.GetInt("LEVEL1"));
    }

    [Theory]
    [InlineData(2147483646, 2147483647)]
    [InlineData(2147483647, 2147483647)] // the highest level stays, never wraps to a negative one
    public void NextLevel_saturates_at_the_highest_level(int stored, int expected)
    {
        var data = Fresh();
        Prefs.SetInt("LEVEL1", stored);
        Assert.Equal(expected, data.NextLevel());
        // Repeats the call on the saturated value: 2147483646 reaches the maximum with the first
        // call and must stay there with the second.
        Assert.Equal(int.MaxValue, data.NextLevel());
        Assert.Equal(int.MaxValue, Prefs.GetInt("LEVEL1"));
    }

    /// <summary>
    /// 5 becomes 4, while 2, 1 and negative levels all end at 1. The lowest int matters because
    /// subtracting 1 from it would wrap to a large positive level.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    [InlineData(-3, 1)]
    [InlineData(-2147483648, 1)]
    public void PrevLevel_never_goes_below_the_first_level(int stored, int expected)
    {
        var data = Fresh();
        Prefs.SetInt("LEVEL1", stored);
        Assert.Equal(expected, data.PrevLevel());
        Assert.Equal(expected, Prefs.GetInt("LEVEL1"));
    }

    [Fact]
    public void Part_unlock_flags_live_under_the_part_identifier()
    {
        var data = Fresh();
        data.SetMemberUnlocked("abc", true);
        Assert.Equal(1, Prefs.GetInt("ID_MEMBER_abc1"));
        Assert.True(data.GetMemberUnlocked("abc"));
        data.SetMemberUnlocked("abc", false);
        Assert.False(data.GetMemberUnlocked("abc"));

        // Parts with no identifier all share one key.
        data.SetMemberUnlocked("", true);
        Assert.True(Prefs.HasKey("ID_MEMBER_1"));
        Assert.True(data.GetMemberUnlocked(""));
    }

    [Fact]
    public void Characters_testing_one_unlocks_character_zero()
    {
        var data = Fresh();
        // Asking about character 5 has a side effect: it stores the unlock flag of character 0,
        // which the next line reads back.
        Assert.False(data.IsUnlockNumCharacter(5));
        Assert.Equal(1, Prefs.GetInt("NUMCHARACTER01"));
        Assert.True(data.IsUnlockNumCharacter(0));
        data.UnlockNumCharacter(12);
        Assert.Equal(1, Prefs.GetInt("NUMCHARACTER121"));
        Assert.True(data.IsUnlockNumCharacter(12));
        data.SetNumCharacter(3);
        Assert.Equal(3, data.GetNumCharacter());
        data.SetPseudo("Rex");
        Assert.Equal("Rex", data.GetPseudo());
    }
}
