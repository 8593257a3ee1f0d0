using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.UI;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.Content.Tests.UI;

/// <summary>The menus' entrances in the real scene: gentle, on real time, and never in the way of a press.</summary>
public class MenuEntranceTests
{
    static MenuEntrance EntranceOf(AMenu menu) => menu.GetComponent<MenuEntrance>()!;

    /// <summary>The parts of the entrance that are not in their rest pose.</summary>
    static List<string> Moving(AMenu menu)
    {
        var moving = new List<string>();
        foreach (var step in EntranceOf(menu).steps)
        {
            bool rest = step.kind == MenuEntranceStep.Kind.Fade
                ? step.target.GetComponent<CanvasGroup>()!.alpha == 1f
                : step.target.localScale == Vector3.One;
            if (!rest) moving.Add(step.target.gameObject.name);
        }
        return moving;
    }

    static void ClickAt(SceneOnScreen s, Button button, Vector2 across)
    {
        var r = button.rectTransform.screenBounds;
        s.Click(new Vector2(r.xMin + r.width * across.X, r.yMin + r.height * across.Y));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.5f)] // by the right end, where a growing face has not reached yet
    [InlineData(0.12f, 0.2f)]
    public void A_press_during_an_entrance_works_anywhere_on_the_button(float x, float y)
    {
        var s = new SceneOnScreen(1080, 1920);
        ClickAt(s, s.game.menuHome.bPlay, new Vector2(0.5f, 0.5f));
        Assert.Equal(States.Playing, s.game.state);
        var fight = s.game.menuGame.bFight;
        // the fight button's face is still small: it waits for its turn in the entrance
        Assert.True(MonsterArena.Content.UI.MenuKit.FaceOf(fight).localScale.X < 0.8f);
        ClickAt(s, fight, new Vector2(x, y));
        Assert.Equal(States.Fighting, s.game.state);
    }

    [Fact]
    public void The_first_Home_appears_at_rest_and_later_menus_make_an_entrance()
    {
        var s = new SceneOnScreen(1000, 600);
        Assert.Empty(Moving(s.game.menuHome));
        ClickAt(s, s.game.menuHome.bPlay, new Vector2(0.5f, 0.5f));
        Assert.NotEmpty(Moving(s.game.menuGame));
        s.Frame(60);
        Assert.Empty(Moving(s.game.menuGame));
    }

    [Fact]
    public void Entrances_run_on_real_time_while_the_game_is_paused()
    {
        var s = new SceneOnScreen(1080, 1920);
        s.game.state = States.Fighting;
        s.Frame();
        s.loop.clock.timeScale = 0f;
        s.game.Lose();
        s.Frame(6);
        var moving = Moving(s.game.menuLose);
        Assert.Contains("Title", moving);
        Assert.Contains("Face", moving);
        s.Frame(60);
        Assert.Empty(Moving(s.game.menuLose));
    }

    [Fact]
    public void A_menu_hidden_mid_entrance_rests_and_plays_its_entrance_again_when_shown()
    {
        var s = new SceneOnScreen(1000, 1000);
        var win = s.game.menuWin;
        s.Frame(); // past the first frame, which shows its menu at rest
        s.game.HideAllMenus();
        win.Display();
        s.Frame(3);
        Assert.NotEmpty(Moving(win));
        win.Hide();
        Assert.Empty(Moving(win));
        win.Display();
        Assert.Equal(0f, win.transform.Find("Frame")!.Find("Title")!.localScale.X);
        s.Frame((int)(EntranceOf(win).length * 60f) + 2);
        Assert.Empty(Moving(win));
    }
}
