using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The fight HUD: the boss's bar across the top, the monster's bar under it at the top left, each a
/// rounded frame holding the white trailing bar, the coloured bar and the number.
/// </summary>
/// <remarks>
/// Both bars hang from the top edge (the boss's from its centre, the monster's from its left
/// corner) and keep their size, so a wide window only adds room beside them and a tall one below.
/// Each bar's own object is its slider: hiding the boss's slider hides its frame and number too.
/// </remarks>
public static class FightHudBuilder
{
    static readonly Vector2 TopCentre = new(0.5f, 1f), TopLeft = new(0f, 1f);
    static readonly Vector2 BossBarSize = new(1000f, 96f), MonsterBarSize = new(620f, 80f);
    static readonly Color Trough = new(0.2f, 0.14f, 0.3f), Trail = new(1f, 1f, 1f, 0.92f);
    const float Inset = 12f;
    /// <summary>The hints' pill under the bars: its size and how far its centre hangs below the top.</summary>
    public static readonly Vector2 HintSize = new(1060f, 110f);
    public const float HintDown = 290f + 40f + 30f + 55f;
    public static readonly Vector2 TopCentreAnchor = new(0.5f, 1f);

    public static MenuFighting Build(Transform canvas)
    {
        var root = Stretched("MenuFighting", canvas);
        var menu = root.gameObject.AddComponent<MenuFighting>();
        // The bars keep their anchors; one empty slot reserves their band, so the monster is framed below them.
        var layout = root.gameObject.AddComponent<MenuLayout>();
        layout.frame = Stretched("Frame", root);
        var t = layout.frame.transform;

        var boss = Bar(t, "sEnemyHP", TopCentre, new Vector2(0f, -130f), BossBarSize, Berry, 64);
        menu.sEnemyHP = boss.bar;
        menu.sEnemyWhiteHP = boss.white;
        menu.iFillEnemySlider = boss.fill;
        menu.tEnemyHP = boss.number;

        // the boss's name at the left end of its bar (a child of the bar: a minion arena hides both), "YOU" on the monster's
        var bossName = Placed("tEnemyName", boss.bar, new Vector2(0f, 0.5f), new Vector2(40f + 190f, 0f), new Vector2(380f, 60f));
        menu.tEnemyName = Label(bossName, "", 40, Cream, outline: 6f);
        menu.tEnemyName.alignment = TextAnchor.MiddleLeft;
        bossName.gameObject.AddComponent<WrittenText>();

        var monster = Bar(t, "sHP", TopLeft, new Vector2(60f + MonsterBarSize.X * 0.5f, -290f), MonsterBarSize, Leaf, 56);
        var you = Placed("tYou", monster.bar, new Vector2(0f, 0.5f), new Vector2(36f + 80f, 0f), new Vector2(160f, 54f));
        Label(you, "YOU", 40, Sun, outline: 6f).alignment = TextAnchor.MiddleLeft;
        menu.sHP = monster.bar;
        menu.sWhiteHP = monster.white;
        menu.iFillSlider = monster.fill;
        menu.tHP = monster.number;

        // the band reaches below the hints' pill (HintsBuilder), so a hint never covers the monster
        float reach = HintDown + HintSize.Y * 0.5f;
        Feedback(menu, root);
        var band = Placed("BarsBand", t, Vector2.Zero, Vector2.Zero, new Vector2(MonsterArena.UI.ReferenceScreen.Width, reach));
        layout.slots.Add(new LayoutSlot { target = band, size = band.sizeDelta, column = SlotPlace.Top(reach * 0.5f), side = SlotPlace.Top(reach * 0.5f) });
        return menu;
    }

    /// <summary>How many hit numbers may float at once.</summary>
    public const int FloatingNumbers = 14;

    /// <summary>The hit feedback and its pool of floating numbers, over the view and under the buttons.</summary>
    static void Feedback(MenuFighting menu, RectTransform root)
    {
        var area = Stretched("HitNumbers", root);
        var feedback = menu.gameObject.AddComponent<HitFeedback>();
        feedback.area = area;
        feedback.labels = new Text[FloatingNumbers];
        for (int i = 0; i < FloatingNumbers; i++)
        {
            var rt = Placed("tHit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 110f));
            var label = Label(rt, "", 76, Color.white, outline: 8f);
            label.raycastTarget = false;
            rt.gameObject.AddComponent<WrittenText>();
            feedback.labels[i] = label;
        }
    }

    readonly record struct HpBar(Slider bar, Slider white, Image fill, Text number);

    static HpBar Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, int fontSize)
    {
        var frame = Placed(name, parent, anchor, position, size);
        Panel(frame, Trough, Ink, radius: size.Y * 0.5f, outline: 8f).raycastTarget = false;
        var bar = Fixed(frame.gameObject.AddComponent<Slider>());

        var whiteArea = Inside(frame, "WhiteArea");
        var white = Fixed(whiteArea.gameObject.AddComponent<Slider>());
        white.fillRect = FillImage(whiteArea, "WhiteFill", Trail, size.Y).rectTransform;

        var fillArea = Inside(frame, "FillArea");
        var fill = FillImage(fillArea, "Fill", colour, size.Y);
        bar.fillRect = fill.rectTransform;

        var number = Label(Stretched("Number", frame), "0", fontSize, Cream, outline: 6f);
        return new HpBar(bar, white, fill, number);
    }

    /// <summary>A bar shows a value; nobody drags it.</summary>
    static Slider Fixed(Slider s)
    {
        s.interactable = false;
        s.draggable = false;
        s.minValue = 0f;
        s.maxValue = 100f;
        s.value = 100f;
        return s;
    }

    static RectTransform Inside(RectTransform frame, string name)
    {
        var area = Stretched(name, frame);
        area.FillParent(Inset);
        return area;
    }

    static Image FillImage(RectTransform area, string name, Color colour, float height)
    {
        var image = Veiled(Stretched(name, area), colour);
        image.cornerRadius = (height - Inset * 2f) * 0.5f;
        image.raycastTarget = false;
        return image;
    }
}
