using MonsterArena.Content.UI.Layout;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;

namespace MonsterArena.Content.Tests.UI;

/// <summary>
/// The focus mark walked over every control the keys reach, on every menu and panel, at the three
/// checked window shapes: around the focused control, on the screen, over nothing else, and the
/// menu's own layout still sound with it shown.
/// </summary>
public class FocusMarkLayoutTests
{
    [Theory]
    [InlineData(1000, 600)]
    [InlineData(1080, 1920)]
    [InlineData(1000, 1000)]
    public void The_mark_sits_around_every_focusable_control_of_every_menu_and_over_nothing_else(int width, int height)
    {
        var s = new SceneOnScreen(width, height);
        var focus = s.loop.GetSystem<EventSystem>().focus;
        var mark = GameObject.Find("FocusMark")!.GetComponentInChildren<FocusMark>()!;
        for (int i = 0; i < 600 && focus.current == null; i++) s.Frame(); // the loading screen holds the keys until it goes
        var problems = new List<string>();
        int walked = 0;

        // a panel's own layout is its builder's to check (the menus' is checked here too); the mark is checked on all
        void Walk(string view, Transform root, string primary, bool panel = false)
        {
            s.Frame(3);
            Assert.True(focus.current != null, $"{view}: nothing has the focus");
            Assert.Equal(primary, focus.current!.name);
            var parts = LayoutCheck.Parts(root).Where(p => p.name != "bCloseBlackBG").ToList(); // the veil that closes a panel covers the screen
            if (!panel) foreach (var p in LayoutCheck.Problems(parts, width, height)) problems.Add($"{view}: {p}");
            var first = focus.current;
            for (int step = 0; step < 60; step++)
            {
                Assert.Same(focus.current, mark.target);
                var at = mark.GetComponent<RectTransform>()!.screenBounds;
                var control = focus.current!.rectTransform.screenBounds;
                Assert.True(at.xMin < control.xMin && at.yMin < control.yMin && at.xMax > control.xMax && at.yMax > control.yMax,
                    $"{view}: the mark {at} does not go round {focus.current.name} {control}");
                foreach (var p in LayoutCheck.FocusMarkProblems(parts, at, focus.current.transform, control, width, height)) problems.Add($"{view}: {p}");
                walked++;
                s.input.SetKey(KeyCode.Tab, true);
                s.Frame();
                s.input.SetKey(KeyCode.Tab, false);
                s.Frame(2);
                if (ReferenceEquals(focus.current, first)) return;
            }
            problems.Add($"{view}: Tab never came back to {first.name}");
        }

        s.Show(s.game.menuHome);
        Walk("home", s.game.menuHome.transform, "bPlay");
        s.Show(s.game.menuGame);
        Walk("selection", s.game.menuGame.transform, "bFight");
        s.game.menuGame.selectionPartTap!.OpenPartTab((int)MonsterArena.Parts.MemberType.Arms);
        s.Frame(30);
        Walk("selection with cards", s.game.menuGame.transform, "CardPart");
        s.Show(s.game.menuLose);
        Walk("lose", s.game.menuLose.transform, "bRetry");
        s.Show(s.game.menuWin);
        s.game.menuWin.tournamentPanel.OnPointerClick(null!);
        s.Frame();
        Walk("win", s.game.menuWin.transform, "bNext");

        s.Show(s.game.menuFighting);
        var pause = s.game.menuFighting.pausePanel!;
        pause.content.SetActive(true);
        Walk("pause", pause.content.transform, "bResume");
        pause.content.SetActive(false);

        s.Show(s.game.menuHome);
        var settings = BraskManager.instance!.settingManager!;
        settings.Show();
        Walk("settings", settings.content.transform, "bSoundEffect", panel: true);
        var options = BraskManager.instance.GetComponentInChildren<OptionsPanel>(true)!;
        options.Show();
        Walk("options", options.content.transform, "sMaster", panel: true);
        options.keysPanel.Show();
        Walk("keys", options.keysPanel.content.transform, "bKeyMoveUp0", panel: true);

        Assert.True(walked > 60, $"only {walked} focus places walked");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
