using MonsterArena.Content.Data;
using MonsterArena.Engine.Input;

namespace MonsterArena.App.Tests.Walks;

/// <summary>
/// The bracket screen and the fight's opening, walked through the buttons: the first win (a chest
/// fight) plays its whole walk to the next button and a tap on the bracket skips the second; Play
/// and Fight open the arena and the monster lands in every tournament.
/// </summary>
public sealed class BracketAndFightWalkTests
{
    const string Landed = "the monster has landed: OnStartFight";

    static void Walk(string name, Action<HeadlessGame> walk)
    {
        string data = HeadlessGame.NewDataFolder(name);
        try
        {
            using var g = new HeadlessGame(data);
            g.WaitFor("[dev] state Home");
            g.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog); // the loading screen takes no clicks
            walk(g);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Wins from Home with the development key, straight from the selection screen.</summary>
    static void Win(HeadlessGame g)
    {
        g.Click(g.game.menuHome.bPlay);
        g.WaitFor("[dev] state Playing");
        g.Key(KeyCode.F6, "[dev] state Win");
    }

    [Fact]
    public void The_first_win_plays_to_the_next_button_and_a_tap_skips_the_second()
    {
        Walk("bracket", g =>
        {
            Win(g);
            // slid in (1 s), two steps (2 s), the chest grows and opens: the whole walk, untouched
            g.WaitFor("[dev] next shown", 30);
            g.Click(g.game.menuWin.bNext);
            g.WaitFor("[dev] state Home");

            Win(g);
            g.Frame(150); // the marker is on its way from the beaten boss
            Assert.False(g.game.menuWin.bNext.gameObject.activeInHierarchy, "the second walk was over by itself");
            g.Click(GameLayout.BracketCentre(g.game.menuWin));
            g.WaitFor("[dev] next shown", 5);
            g.Click(g.game.menuWin.bNext);
            g.WaitFor("[dev] state Home");
        });
    }

    [Fact]
    public void Play_and_Fight_open_the_arena_and_the_monster_lands_in_every_tournament()
    {
        Walk("fight", g =>
        {
            int tournaments = ContentTables.shipped.tournaments.rows.Count;
            for (int tournament = 0; tournament < tournaments; tournament++)
            {
                int fights = ContentTables.shipped.tournaments.rows[tournament].fights.Count;
                for (int fight = 0; fight < fights; fight++)
                {
                    g.Click(g.game.menuHome.bPlay);
                    g.WaitFor("[dev] state Playing");
                    if (fight == 0)
                    {
                        g.Click(g.game.menuGame.bFight);
                        g.WaitFor("[dev] state Fighting");
                        g.WaitFor(Landed, 20);
                    }
                    g.Key(KeyCode.F6, "[dev] state Win");
                    g.Frame(72); // the bracket panel has slid in
                    g.Click(GameLayout.BracketCentre(g.game.menuWin)); // a tap skips its walk
                    g.WaitFor("[dev] next shown");
                    g.Click(g.game.menuWin.bNext);
                    g.WaitFor("[dev] state Home");
                }
            }
        });
    }
}
