using System.Numerics;
using System.Text.RegularExpressions;
using MonsterArena.Engine.Storage;

namespace MonsterArena.App.Tests;

/// <summary>
/// A newcomer's first fights in the real program in a window: the bot plays them through the buttons
/// and the stick (no development key), on a fresh install, then again after a relaunch on the same
/// store. Every hint that the first run saw learned never shows again, in that run or the next; the
/// pause opens and closes with P. The game's clock runs <see cref="TimeScale"/> times the wall
/// clock's (--time-scale): the hints' moments are counted in game time, so they come as they would,
/// only sooner. The pictures of the hints, the labelled HUD with its numbers, the pause panel and
/// the part card go to docs/ when MONSTER_ARENA_UPDATE_DOCS=1.
/// </summary>
public sealed partial class NewcomerWindowTests
{
    static readonly string[] s_hints = { "strike", "ring", "spell", "prize", "skip" };

    /// <summary>A first fight of some 50 s plays in about 15.</summary>
    const string TimeScale = "4";

    [GeneratedRegex(@"^\[Hint\] (shown|learned) (\w+)$")]
    private static partial Regex HintLine();

    static string Pictures() => Environment.GetEnvironmentVariable("MONSTER_ARENA_UPDATE_DOCS") == "1"
        ? LayoutWindowTests.DocsFolder()
        : Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ma-newcomer-docs")).FullName;

    static void Shoot(GameDisplay x, WindowProcess game, string name)
    {
        x.MoveTo(new Vector2(5, 5));
        x.Shoot(game, out string file);
        File.Copy(file, Path.Combine(Pictures(), name + ".png"), overwrite: true);
    }

    /// <summary>The hint lines of a run, in order: ("shown", "ring"), ("learned", "ring"), ...</summary>
    static List<(string what, string hint)> Hints(WindowProcess game) =>
        game.output.Split('\n').Select(l => HintLine().Match(l.Trim())).Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value)).ToList();

    /// <summary>Waits until the store on disk holds every hint in <paramref name="learned"/> as learned (the game writes it in the background).</summary>
    static void WaitUntilStored(string data, IReadOnlyCollection<string> learned, WindowProcess game)
    {
        string file = Path.Combine(data, "store.json"), copy = Path.Combine(data, "store-read.json");
        var until = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            // the game replaces the file whole by a rename, so a copy is the old store or the new one;
            // the copy is read, so that nothing of the test's ever touches the game's own file
            if (File.Exists(file))
            {
                File.Copy(file, copy, overwrite: true);
                using var store = new KeyValueStore(copy);
                // the game's keys carry the store's version, 1
                if (learned.All(h => store.GetInt(MonsterArena.Core.DataManager.HINT_LEARNED_ + h + "1", 0) == 1)) return;
            }
            if (DateTime.UtcNow > until) throw new TimeoutException($"the store never held {string.Join(", ", learned)} as learned; the game's output:\n{game.output}");
            Thread.Sleep(20);
        }
    }

    [UiWindowFact]
    public void A_newcomers_hints_show_in_their_moments_and_never_again_once_learned_across_a_relaunch()
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-newcomer-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<(string what, string hint)> first;
            using (var game = WindowProcess.Game(x, data, "--autoplay", "--mute", "--time-scale", TimeScale))
            {
                game.WaitFor("[dev] state Fighting", 90);
                game.WaitForAny(90, "[Hint] shown *");
                Shoot(x, game, "hints-fight");
                x.Key("p", game, "[Pause] open");
                Shoot(x, game, "pause-panel");
                x.Key("p", game, "[Pause] resumed");
                game.WaitFor("[dev] state Win", 240);
                game.WaitFor("[dev] state Home", 120);
                game.WaitFor("[dev] state Fighting", 90); // the next fight is under way: all the first one taught is learned
                first = Hints(game);
                WaitUntilStored(data, first.Where(h => h.what == "learned").Select(h => h.hint).ToArray(), game);
            }
            Assert.Contains(first, h => h.what == "learned");
            foreach (var hint in s_hints)
            {
                int learned = first.IndexOf(("learned", hint));
                if (learned < 0) continue;
                Assert.DoesNotContain(("shown", hint), first.Skip(learned + 1));
            }

            // relaunched: the store is read again, the place in the chain and the learned hints with it
            using (var game = WindowProcess.Game(x, data, "--autoplay", "--mute", "--time-scale", TimeScale))
            {
                game.WaitFor("[dev] state Fighting", 90);
                game.WaitFor("[dev] state Home", 240);
                var again = Hints(game);
                foreach (var (_, hint) in first.Where(h => h.what == "learned"))
                    Assert.DoesNotContain(("shown", hint), again);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [UiWindowFact]
    public void The_part_card_previews_a_won_head_with_its_NEW_badge_and_the_fight_HUD_labels_its_bars_and_spells()
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-newcomer-" + Guid.NewGuid().ToString("N"));
        try
        {
            // an install that has won the skull and not looked at it yet
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "store.json"),
                """{"format": 1, "entries": {"ID_MEMBER_ember_skull1": {"int": 1}, "NEW_MEMBER_ember_skull1": {"int": 1}}}""");
            var buttons = GameLayout.ButtonCentres();
            using var game = WindowProcess.Game(x, data, "--mute");
            game.WaitFor("[dev] state Home");
            game.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog);
            var origin = x.WindowOrigin(game);
            x.Click(origin + buttons["bPlay"], game);
            game.WaitFor("[dev] state Playing");
            game.WaitFor("[dev] entrance over MenuGame");
            Shoot(x, game, "selection-new-badge");
            x.Click(origin + buttons["bTabHead"], game);
            game.WaitFor("[dev] part tab open");
            Shoot(x, game, "part-card");
            x.Click(origin + buttons["bFight"], game);
            game.WaitFor("[dev] state Fighting");
            game.WaitFor("[dev] boss hurt", 90); // the boss has grown in and the first strikes have landed
            Shoot(x, game, "fight-hud-labels");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
