using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>The five menus of the game, each a full-screen object under the game's canvas.</summary>
public static class MenuScreens
{
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    static T Menu<T>(Transform canvas, string name) where T : AMenu, new() =>
        Stretched(name, canvas).gameObject.AddComponent<T>();

    public static MenuHome Home(Transform canvas)
    {
        var menu = Menu<MenuHome>(canvas, "MenuHome");
        var t = menu.transform;
        Title(t, "Title Top", "MONSTER", Top, new Vector2(0f, -360f), 200, Sun);
        Title(t, "Title Bottom", "ARENA", Top, new Vector2(0f, -600f), 260, Berry);

        var pill = Placed("Level", t, Top, new Vector2(0f, -860f), new Vector2(520f, 120f));
        Panel(pill, Sky, SkyDeep, radius: 60f, outline: 10f).raycastTarget = false;
        var level = pill.gameObject.AddComponent<LevelLabel>();
        level.tLevel = Label(Stretched("Label", pill), "LEVEL 1", 72, Cream, outline: 6f);

        menu.bPlay = BigButton(t, "bPlay", "PLAY", Bottom, new Vector2(0f, 560f), new Vector2(780f, 270f), Leaf, LeafDeep, 140);
        menu.bSetting = SettingsButton(t);
        return menu;
    }

    /// <summary>A round button with three bars: the settings menu.</summary>
    static Button SettingsButton(Transform parent)
    {
        var rt = Placed("bSetting", parent, new Vector2(1f, 1f), new Vector2(-140f, -150f), new Vector2(180f, 180f));
        var face = Panel(rt, Sun, SunDeep, radius: 90f, outline: 10f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        for (int i = 0; i < 3; i++)
        {
            var bar = Placed("Bar" + i, rt, Centre, new Vector2(0f, 34f - i * 34f), new Vector2(92f, 18f));
            var image = Veiled(bar, Cream);
            image.cornerRadius = 9f;
            image.raycastTarget = false;
        }
        return button;
    }

    public static MenuGame Selection(Transform canvas)
    {
        var menu = Menu<MenuGame>(canvas, "MenuGame");
        var t = menu.transform;
        Title(t, "Title", "CHOOSE YOUR MONSTER", Top, new Vector2(0f, -250f), 104, Cream);
        menu.bBack = BigButton(t, "bBack", "BACK", new Vector2(0f, 0f), new Vector2(250f, 300f), new Vector2(400f, 200f), Sky, SkyDeep, 84);
        menu.bFight = BigButton(t, "bFight", "FIGHT!", new Vector2(1f, 0f), new Vector2(-400f, 310f), new Vector2(640f, 240f), Berry, BerryDeep, 120);
        return menu;
    }

    public static MenuFighting Fight(Transform canvas) => Menu<MenuFighting>(canvas, "MenuFighting");

    public static MenuLose Lose(Transform canvas)
    {
        var menu = Menu<MenuLose>(canvas, "MenuLose");
        var t = menu.transform;
        Veiled(Stretched("Veil", t), Veil);
        var card = Placed("Card", t, Centre, new Vector2(0f, -40f), new Vector2(1020f, 1160f));
        Panel(card, Cream, new Color(0.95f, 0.86f, 0.78f), radius: 80f, outline: 12f);
        Title(card, "Title", "DEFEATED", Top, new Vector2(0f, -40f), 170, Berry);
        Label(Placed("Hint", card, Top, new Vector2(0f, -330f), new Vector2(900f, 160f)),
            "Your monster needs a moment", 60, Ink, outline: 0f);
        menu.bContinue = BigButton(card, "bContinue", "CONTINUE", Centre, new Vector2(0f, -80f), new Vector2(760f, 220f), Leaf, LeafDeep, 100);
        AdBadge(menu.bContinue.transform);
        menu.bRetry = BigButton(card, "bRetry", "RETRY", Centre, new Vector2(0f, -380f), new Vector2(620f, 200f), Sky, SkyDeep, 96);
        return menu;
    }

    /// <summary>A small tag on the continue button: it plays a rewarded advertisement.</summary>
    static void AdBadge(Component button)
    {
        var rt = Placed("AdBadge", button, new Vector2(1f, 1f), new Vector2(-40f, -10f), new Vector2(150f, 90f));
        var image = Panel(rt, Sun, SunDeep, radius: 45f, outline: 8f);
        image.raycastTarget = false;
        Label(Stretched("Label", rt), "AD", 54, Ink, outline: 0f);
    }

    public static MenuWin Win(Transform canvas)
    {
        var menu = Menu<MenuWin>(canvas, "MenuWin");
        var t = menu.transform;
        // A light veil: the monster stays in view under the banner.
        Veiled(Stretched("Veil", t), new Color(0.1f, 0.06f, 0.2f, 0.35f));
        Title(t, "Title", "VICTORY!", Top, new Vector2(0f, -360f), 230, Sun);
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float size = middle ? 190f : 150f;
            var gem = Placed("Gem" + i, t, Top, new Vector2((i - 1) * 250f, middle ? -680f : -650f), new Vector2(size, size));
            var image = Panel(gem, Sun, SunDeep, radius: 30f, outline: 10f);
            image.raycastTarget = false;
            gem.rotationZ = 45f;
        }
        var pill = Placed("Level", t, Top, new Vector2(0f, -920f), new Vector2(640f, 140f));
        Panel(pill, Sky, SkyDeep, radius: 70f, outline: 10f).raycastTarget = false;
        var level = pill.gameObject.AddComponent<LevelLabel>();
        level.tLevel = Label(Stretched("Label", pill), "LEVEL 1", 84, Cream, outline: 6f);
        menu.bNext = BigButton(t, "bNext", "NEXT", Bottom, new Vector2(0f, 560f), new Vector2(700f, 250f), Leaf, LeafDeep, 130);
        menu.bNext.gameObject.SetActive(false);
        return menu;
    }
}
