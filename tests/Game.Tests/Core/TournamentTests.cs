/*
 * Follows the player's place in a chain of tournaments: which fight comes next, when a lap ends,
 * what a retry resets, how laps strengthen bosses and what survives a restart. The place is three
 * numbers, actualIndexTournament, actualIndexMap and lap; Next or WinAndNext moves them, and a
 * return Home places a copy of the matching arena. The restart test gives several runs one store
 * file, each run opening it after the one before has disposed its store.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Storage;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.Core;

public class TournamentTests
{
    /// <summary>Back Home through Playing, as the next, retry and back buttons do.</summary>
    static void Home(GameFixture f)
    {
        f.game.state = States.Playing;
        f.game.state = States.Home;
    }

    [Fact]
    public void In_tournaments_of_one_arena_every_win_moves_to_the_next_tournament_and_the_last_starts_a_lap()
    {
        // Each number is how many arenas one tournament has, so this chain is two tournaments of
        // one fight. Arenas are named "T", tournament index, "-", fight index, both from zero.
        var f = GameFixture.Create(new[] { 1, 1 });
        var t = f.tournament;
        Assert.Equal(2, t.nbTournament);
        t.Next();
        Assert.Equal((1, 0, 0), (t.actualIndexTournament, t.actualIndexMap, t.lap));
        t.Next();
        Assert.Equal((0, 0, 1), (t.actualIndexTournament, t.actualIndexMap, t.lap));
        Home(f);
        Assert.Equal("T0-0", f.game.map!.name);
    }

    [Fact]
    public void Wins_at_fights_0_1_2_reach_fight_3_and_a_retry_goes_back_to_the_first_fight()
    {
        var f = GameFixture.Create(new[] { 5, 2 });
        var t = f.tournament;
        // Three wins out of five fights stay inside tournament 0, so only the fight index moves,
        // from 0 to 3.
        for (int i = 0; i < 3; i++) t.Next();
        Home(f);
        Assert.Equal((0, 3), (t.actualIndexTournament, t.actualIndexMap));
        Assert.Equal("T0-3", f.game.map!.name);
        t.ResetTheTournament();
        Home(f);
        Assert.Equal((0, 0), (t.actualIndexTournament, t.actualIndexMap));
        Assert.Equal("T0-0", f.game.map!.name);
        Assert.Same(t.maps[0][0], f.resources.GetMap());
    }

    [Fact]
    public void Two_Homes_without_Next_place_fresh_copies_of_the_same_template()
    {
        var f = GameFixture.Create(new[] { 3 });
        var first = f.game.map!;
        var template = f.resources.GetMap();
        Home(f);
        // The frame lets the removal of the old copy finish before it is checked below.
        f.Frame();
        Assert.Same(template, f.resources.GetMap());
        Assert.Equal(first.name, f.game.map!.name);
        Assert.NotSame(first, f.game.map);
        // The local still holds a reference, so this can pass only because == on engine objects
        // reports a destroyed one as null.
        Assert.True(first == null); // the old copy is gone
    }

    [Fact]
    public void Each_lap_after_the_last_tournament_makes_every_boss_50_percent_stronger()
    {
        var f = ArenaFixture.Game(
            ArenaFixture.BossArena("A", hp: 600, damage: 14, lapBonusPercent: 50),
            ArenaFixture.BossArena("B", hp: 1000, damage: 20, lapBonusPercent: 50));
        (int, int, int) Boss()
        {
            // Read from the map in play at each call, because every Home puts a new copy, with a
            // new boss, in its place.
            var e = f.game.map!.enemy!;
            return (e.hp, e.fightHpMax, e.fightDamage);
        }
        Assert.Equal((600, 600, 14), Boss());
        f.tournament.Next();
        Home(f);
        Assert.Equal((1000, 1000, 20), Boss());
        f.tournament.Next();
        Home(f);
        Assert.Equal(("A", 1), (f.game.map!.name, f.tournament.lap));
        // Lap 1 adds 50 percent: 600 x 1.5 = 900 and 14 x 1.5 = 21.
        Assert.Equal((900, 900, 21), Boss());
        Assert.Equal((600, 14), (f.game.map!.enemy!.hpMax, f.game.map.enemy.damage)); // a multiplier: the copy keeps the template's tuning
        // Two wins go through B and wrap to A again, which makes the lap 2.
        f.tournament.Next();
        f.tournament.Next();
        Home(f);
        // The bonus adds up and does not compound: lap 2 gives 600 x (1 + 2 x 0.5) = 1200, where
        // compounding would give 1350.
        Assert.Equal((1200, 1200, 28), Boss());
        var templateBoss = f.tournament.maps[0][0].transform.Find("_Boss")!.GetChild(0).GetComponent<MonsterArena.Enemies.Enemy>()!;
        Assert.Equal((600, 14), (templateBoss.hpMax, templateBoss.damage)); // the template itself is untouched
    }

    /// <summary>One run of the game on the store kept in <paramref name="file"/>; the store is written and closed when it ends.</summary>
    static void Run(string file, int[] tournaments, Action<GameFixture> play)
    {
        var store = new KeyValueStore(file);
        var f = GameFixture.Create(tournaments, store: store);
        play(f);
        f.Frame();
        store.Dispose();
    }

    [Fact]
    public void A_quit_in_the_second_tournament_comes_back_to_the_same_fight_and_a_retry_there_is_kept_too()
    {
        // A new name for each run keeps a store left by another run from being read here.
        string folder = Path.Combine(Path.GetTempPath(), "ma-test-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "store.json");
        try
        {
            var chain = new[] { 3, 3 };
            Run(file, chain, f =>
            {
                // From T0-0 the four wins lead to T0-1, T0-2, T1-0 and T1-1.
                for (int i = 0; i < 4; i++) f.WinAndNext(); // tournament 2, fight 2
                Assert.Equal("T1-1", f.game.map!.name);
            });
            Run(file, chain, f =>
            {
                Assert.Equal(("T1-1", 1, 1), (f.game.map!.name, f.tournament.actualIndexTournament, f.tournament.actualIndexMap));
                // Four wins make level 5, so the counter starts at 1 and does not fall back when a
                // tournament ends.
                Assert.Equal(5, f.data.GetLevel()); // the level counter keeps counting as before
                f.WinAndNext();
                f.WinAndNext(); // the chain's last fight: the next lap starts
            });
            Run(file, chain, f =>
            {
                Assert.Equal(("T0-0", 1), (f.game.map!.name, f.tournament.lap));
                // The win moves on to T0-1, so the retry after the loss has a place to go back
                // from. The last run must then find fight 0 again with the lap still 1.
                f.WinAndNext();
                f.game.state = States.Playing;
                f.game.Lose();
                f.Press(f.menuLose.bRetry);
            });
            Run(file, chain, f => Assert.Equal(("T0-0", 0, 0, 1), (f.game.map!.name, f.tournament.actualIndexTournament, f.tournament.actualIndexMap, f.tournament.lap)));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, null, null)] // a store from before the place was kept: only the level and the parts
    [InlineData(7, 0, 0)] // a tournament this chain does not have
    [InlineData(1, 9, 0)] // a fight past the end of its tournament
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, -2)]
    public void A_store_without_a_place_this_chain_has_starts_at_the_first_fight(int? tournament, int? fight, int? lap)
    {
        var store = new KeyValueStore();
        store.SetInt("LEVEL1", 6);
        store.SetInt("ID_MEMBER_abc1", 1);
        // A null leaves the key out of the store, which is a different case from a stored 0.
        if (tournament is { } t) store.SetInt("TOURNAMENT_INDEX1", t);
        if (fight is { } i) store.SetInt("FIGHT_INDEX1", i);
        if (lap is { } l) store.SetInt("LAP1", l);
        var f = GameFixture.Create(new[] { 3, 3 }, store: store);
        Assert.Equal(("T0-0", 0, 0, 0), (f.game.map!.name, f.tournament.actualIndexTournament, f.tournament.actualIndexMap, f.tournament.lap));
        // Only the place falls back to the start; the stored level is kept.
        Assert.Equal(6, f.data.GetLevel());
        f.WinAndNext();
        // The first win writes a whole valid place over the bad one: tournament 0, fight 1, lap 0.
        Assert.Equal((0, 1, 0), (store.GetInt("TOURNAMENT_INDEX1"), store.GetInt("FIGHT_INDEX1"), store.GetInt("LAP1")));
    }
}
