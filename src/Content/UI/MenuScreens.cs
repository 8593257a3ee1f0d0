using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;
using Step = MonsterArena.Core.MenuEntranceStep;

namespace MonsterArena.Content.UI;

/// <summary>
/// The five menus of the game, each a full-screen object under the game's canvas. A menu's parts
/// sit in its frame, placed by its <see cref="MenuLayout"/> for the screen's shape; backdrops (the
/// veils) lie under the frame and cover the whole screen. Sizes and places are canvas units of the
/// portrait reference: "Top(375)" hangs a part's centre 375 units below the top of its column.
/// </summary>
public static class MenuScreens
{
    static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// Lowest edge of a part that stands on the bottom of the screen: above the advertising banner,
    /// whose strip grows with the window's height to about 228 units on the tallest (9:21) window.
    /// </summary>
    internal const float ClearOfBanner = 250f;

    /// <summary>A menu under construction: its component, its frame, its layout and its entrance.</summary>
    internal sealed class Build<T> where T : AMenu, new()
    {
        public readonly T menu;
        public readonly RectTransform frame;
        public readonly MenuLayout layout;
        public readonly MenuEntrance entrance;

        public Build(Transform canvas, string name, Color? veil = null)
        {
            var root = Stretched(name, canvas);
            menu = root.gameObject.AddComponent<T>();
            layout = root.gameObject.AddComponent<MenuLayout>();
            entrance = root.gameObject.AddComponent<MenuEntrance>();
            if (veil is { } colour) Faded(Veiled(Stretched("Veil", root), colour).rectTransform);
            frame = Stretched("Frame", root);
            layout.frame = frame;
        }

        /// <summary>Puts <paramref name="rt"/> in the layout: the same place in both arrangements unless <paramref name="side"/> says otherwise.</summary>
        public RectTransform Slot(RectTransform rt, SlotPlace column, SlotPlace? side = null)
        {
            layout.slots.Add(new LayoutSlot { target = rt, size = rt.sizeDelta, column = column, side = side ?? column });
            return rt;
        }

        public Button Slot(Button button, SlotPlace column, SlotPlace? side = null)
        {
            Slot(button.rectTransform, column, side);
            return button;
        }

        public void Enter(Step step) => entrance.steps.Add(step);

        /// <summary>The entrance fades this backdrop in first.</summary>
        void Faded(RectTransform rt)
        {
            rt.gameObject.AddComponent<CanvasGroup>();
            entrance.steps.Add(Step.Fade(rt));
        }
    }

    public static MenuHome Home(Transform canvas)
    {
        var b = new Build<MenuHome>(canvas, "MenuHome");
        var f = b.frame;
        var top = b.Slot(Title(f, "Title Top", "MONSTER", 200, Sun).rectTransform, SlotPlace.Top(375));
        var bottom = b.Slot(Title(f, "Title Bottom", "ARENA", 260, Berry).rectTransform, SlotPlace.Top(660));
        var pill = b.Slot(Pill(f, 520f, 120f, 72), SlotPlace.Top(900));
        b.menu.bPlay = b.Slot(BigButton(f, "bPlay", "PLAY", new Vector2(780f, 270f), Leaf, LeafDeep, 140), SlotPlace.Bottom(400));
        b.menu.bSetting = b.Slot(Focusable(SettingsButton(f)), SlotPlace.Corner(140f, 150f));
        FocusOn(b.menu, GlyphTag(b.menu.bPlay, GameAction.Confirm));

        b.Enter(Step.Bounce(top, 0f));
        b.Enter(Step.Bounce(bottom, 0.08f));
        b.Enter(Step.Pop(pill, 0.2f));
        b.Enter(Step.Pop(FaceOf(b.menu.bPlay), 0.28f, from: 0.4f, duration: 0.5f));
        b.Enter(Step.Pop(FaceOf(b.menu.bSetting), 0.34f));
        return b.menu;
    }

    /// <summary>The level counter: a blue pill with its label.</summary>
    static RectTransform Pill(Component parent, float width, float height, int fontSize)
    {
        var pill = Placed("Level", parent, Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        Panel(pill, Sky, SkyDeep, radius: height * 0.5f, outline: 10f).raycastTarget = false;
        var level = pill.gameObject.AddComponent<LevelLabel>();
        level.tLevel = Label(Stretched("Label", pill), "LEVEL 1", fontSize, Cream, outline: 6f);
        return pill;
    }

    /// <summary>A round button with three bars: the settings menu.</summary>
    static Button SettingsButton(Component parent)
    {
        var rt = Placed("bSetting", parent, Vector2.Zero, Vector2.Zero, new Vector2(180f, 180f));
        var button = ButtonShell(rt, out var face);
        var faceImage = Panel(face, Sun, SunDeep, radius: 90f, outline: 10f);
        faceImage.raycastTarget = false;
        button.targetGraphic = faceImage;
        for (int i = 0; i < 3; i++)
        {
            var bar = Placed("Bar" + i, face, new Vector2(0.5f, 0.5f), new Vector2(0f, 34f - i * 34f), new Vector2(92f, 18f));
            var image = Veiled(bar, Cream);
            image.cornerRadius = 9f;
            image.raycastTarget = false;
        }
        return button;
    }

    /// <summary>The part-selection screen; see <see cref="SelectionScreenBuilder"/>.</summary>
    public static MenuGame Selection(Transform canvas) => SelectionScreenBuilder.Build(canvas);

    /// <summary>The fight's HUD: nothing covers the view yet (its bars and spell buttons come with the fight).</summary>
    public static MenuFighting Fight(Transform canvas) => new Build<MenuFighting>(canvas, "MenuFighting").menu;

    public static MenuLose Lose(Transform canvas)
    {
        var b = new Build<MenuLose>(canvas, "MenuLose", Veil);
        // The card stands under the view in a column and beside it on wide screens; its parts stack
        // from its top edge with even gaps, so the card is only as tall as they need.
        const float Width = 1020f, Height = 924f;
        var card = b.Slot(Placed("Card", b.frame, Vector2.Zero, Vector2.Zero, new Vector2(Width, Height)),
            SlotPlace.Bottom(ClearOfBanner + Height * 0.5f), SlotPlace.Middle());
        Panel(card, Cream, new Color(0.95f, 0.86f, 0.78f), radius: 80f, outline: 12f);
        card.gameObject.AddComponent<CanvasGroup>();
        var title = Placed("Title", card, Top, new Vector2(0f, -155f), new Vector2(940f, 190f));
        Label(title, "DEFEATED", 140, Berry, outline: 140 * 0.09f);
        Label(Placed("Hint", card, Top, new Vector2(0f, -290f), new Vector2(940f, 80f)),
            "Your monster needs a moment", 54, Ink, outline: 0f);
        var bContinue = BigButton(card, "bContinue", "CONTINUE", new Vector2(760f, 220f), Leaf, LeafDeep, 100);
        bContinue.rectTransform.Place(Top, new Vector2(0.5f, 0.5f), new Vector2(0f, -500f), new Vector2(760f, 220f));
        AdBadge(FaceOf(bContinue));
        var bRetry = BigButton(card, "bRetry", "RETRY", new Vector2(620f, 200f), Sky, SkyDeep, 96);
        bRetry.rectTransform.Place(Top, new Vector2(0.5f, 0.5f), new Vector2(0f, -754f), new Vector2(620f, 200f));
        b.menu.bContinue = Focusable(bContinue);
        b.menu.bRetry = bRetry;
        FocusOn(b.menu, GlyphTag(bRetry, GameAction.Confirm));

        b.Enter(Step.Fade(card, 0f, 0.2f));
        b.Enter(Step.Bounce(title, 0.08f));
        b.Enter(Step.Pop(FaceOf(bContinue), 0.2f, from: 0.4f, duration: 0.5f));
        b.Enter(Step.Pop(FaceOf(bRetry), 0.3f));
        return b.menu;
    }

    /// <summary>A small tag on the continue button: it plays a rewarded advertisement.</summary>
    static void AdBadge(Component face)
    {
        var rt = Placed("AdBadge", face, new Vector2(1f, 1f), new Vector2(-40f, -10f), new Vector2(150f, 90f));
        var image = Panel(rt, Sun, SunDeep, radius: 45f, outline: 8f);
        image.raycastTarget = false;
        Label(Stretched("Label", rt), "AD", 54, Ink, outline: 0f);
    }

    /// <summary>
    /// The menu of Win: the title and the level over the bracket panel, the view of the monster
    /// under it, and the next button, which the bracket shows when it ends.
    /// </summary>
    public static MenuWin Win(Transform canvas)
    {
        // A light veil: the monster stays in view under the bracket.
        var b = new Build<MenuWin>(canvas, "MenuWin", new Color(0.1f, 0.06f, 0.2f, 0.35f));
        b.menu.gameObject.AddComponent<VictoryCheer>();
        var f = b.frame;
        var title = b.Slot(Title(f, "Title", "VICTORY!", 150, Sun).rectTransform, SlotPlace.Top(180));
        var pill = b.Slot(Pill(f, 560f, 120f, 72), SlotPlace.Top(370));
        var size = BracketBuilder.PanelSize;
        var slot = b.Slot(Placed("Bracket", f, Vector2.Zero, Vector2.Zero, size), SlotPlace.Top(470f + size.Y * 0.5f));
        b.menu.tournamentPanel = BracketBuilder.Build(slot, MonsterArena.Content.Data.ContentTables.shipped);
        b.menu.bNext = b.Slot(BigButton(f, "bNext", "NEXT", new Vector2(700f, 250f), Leaf, LeafDeep, 130), SlotPlace.Bottom(ClearOfBanner + 125f));
        b.menu.bNext.gameObject.SetActive(false);
        FocusOn(b.menu, GlyphTag(b.menu.bNext, GameAction.Confirm)); // it takes the focus the moment the bracket shows it
        b.menu.dropPartUI = RewardPanelBuilder.Build(b);
        b.Enter(Step.Bounce(title, 0f));
        b.Enter(Step.Pop(pill, 0.12f));
        b.Enter(Step.Pop(FaceOf(b.menu.bNext), 0.2f, from: 0.4f, duration: 0.5f));
        return b.menu;
    }
}
