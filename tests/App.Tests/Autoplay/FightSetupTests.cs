/*
 * Checks how a fight number becomes a playable start. FightSetup.For turns the number into
 * tournament, fight, lap and level, FightSeeds derives the game's and the bot's seeds, and
 * FightSetupFolder.Prepare writes a data folder from which GameFlow.Start and PlaceIn bring the
 * game to that fight's Home.
 */
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Storage;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

public sealed class FightSetupTests
{
    static ContentTables tables => ContentTables.shipped;

    /// <summary>
    /// Numbers count from 0 and levels from 1. Fight 47 is two laps of 20 with 7 left over, and 7
    /// is tournament 1, fight 2, so the row reads 1, 2, 2 and level 48.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1)]
    [InlineData(4, 0, 4, 0, 5)]
    [InlineData(5, 1, 0, 0, 6)]
    [InlineData(19, 3, 4, 0, 20)]
    [InlineData(20, 0, 0, 1, 21)]
    [InlineData(47, 1, 2, 2, 48)]
    public void Fight_k_is_the_chain_s_arena_k_lap_after_lap(int number, int tournament, int fight, int lap, int level)
    {
        Assert.Equal(20, FightSetup.FightsInChain(tables)); // four tournaments of five, as the rows below assume
        Assert.Equal(new FightSetup(number, tournament, fight, lap, level), FightSetup.For(number, tables));
    }

    [Fact]
    public void Seeds_are_stable_across_processes_and_differ_by_number_and_run()
    {
        // pinned: a report of last month must replay today
        Assert.Equal(FightSeeds.For(0, 0), FightSeeds.For(0, 0));
        // The literal is what catches a seed that changes between processes; comparing two calls
        // within one process cannot.
        Assert.Equal(1_293_516_399, FightSeeds.For(0, 0));
        Assert.Equal(1000, Enumerable.Range(0, 1000).Select(n => FightSeeds.For(3, n)).Distinct().Count());
        Assert.NotEqual(FightSeeds.For(3, 5), FightSeeds.For(4, 5));
        // The bot's seed differs from the game's for the same run and fight.
        Assert.NotEqual(FightSeeds.For(3, 5), FightSeeds.ForBot(3, 5));
    }

    [Theory]
    [InlineData(RunOwnedParts.Starter, 1)]
    [InlineData(RunOwnedParts.All, 6)]
    public void The_folder_s_store_starts_the_game_at_the_fight_with_the_parts_owned(RunOwnedParts owned, int headsOwned)
    {
        var setup = FightSetup.For(27, tables); // second lap, tournament 1, fight 2
        string path;
        using (var folder = FightSetupFolder.Prepare(setup.level, owned, tables))
        {
            path = folder.path;
            // Reads the store before the game starts, so these values are what Prepare wrote and
            // not something the game saved.
            var store = new KeyValueStore(Path.Combine(folder.path, "store.json"));
            Assert.Equal(28, store.GetInt("LEVEL1", -1));
            Assert.Equal(owned == RunOwnedParts.All ? 1 : 0, store.GetInt("ID_MEMBER_ember_skull1", 0));

            var loop = new EngineLoop { rethrowHookExceptions = true };
            try
            {
                var game = GameFlow.Start(loop, folder.path);
                // The game is placed after Start and before the first tick, so the Home checked
                // below is already that of fight 27.
                setup.PlaceIn(game);
                loop.Tick(1f / 60f);
                Assert.Equal(Game.States.Home, game.state);
                // Indices count from 0 but arena names from 1, so fight 2 of tournament 1 is
                // "River League 3".
                Assert.Equal("River League 3", game.map!.name.Replace("(Clone)", "").Trim());
                Assert.Equal(1, game.tournamentManager.lap);
                Assert.Equal(28, game.dataManager.GetLevel());
                Assert.Equal(headsOwned, game.partManager.DictionaryListPart[MonsterArena.Parts.MemberType.Head].Count);
            }
            finally { loop.Quit(); }
        }
        // The loop has quit before the folder is disposed, and disposing must delete the folder
        // from disk.
        Assert.False(Directory.Exists(path));
    }
}
