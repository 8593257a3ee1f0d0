using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;
using Step = MonsterArena.Core.MenuEntranceStep;
using T = MonsterArena.Content.UI.SelectionTexts;

namespace MonsterArena.Content.UI;

/// <summary>
/// The part-selection screen (the menu of Playing): the monster large in the upper half with four
/// rows of cycling arrows beside it, then, from the top of the lower stack, the card tab, the four
/// kind tabs that open it, the stat panel with four rows of 15 bars, and the back and fight buttons.
/// </summary>
/// <remarks>
/// A kind tab opens the card tab for its kind and lights the sparkles on that part of the monster;
/// the tab's close button folds it and puts the sparkles out, and so does leaving the screen. The
/// card tab holds one row of cards that scrolls sideways when a kind has more than fit.
/// </remarks>
public static class SelectionScreenBuilder
{
    public const float Width = 1150f;
    public const float TabHeight = 290f, StatHeight = 340f;
    public static readonly Vector2 CardSize = new(220f, 220f);
    static readonly Vector2 ArrowSize = new(130f, 120f);
    static readonly Vector2 KindSize = new(262f, 120f);
    /// <summary>The four arrow rows above (+) and below the view's middle, head first.</summary>
    static readonly float[] ArrowRows = { 240f, 80f, -80f, -240f };
    /// <summary>How far the arrows stand from the monster's centre line when the view is wide enough.</summary>
    const float ArrowReach = 560f;
    /// <summary>Where the lower stack starts: the back and fight buttons stand clear of the banner strip.</summary>
    const float Base = AdOverlayBuilder.BannerHeight + 130f;

    static readonly string[] KindKeys = { "selection_tab_head", "selection_tab_arms", "selection_tab_torso", "selection_tab_legs" };

    public static MenuGame Build(Transform canvas)
    {
        var b = new MenuScreens.Build<MenuGame>(canvas, "MenuGame");
        var f = b.frame;
        var menu = b.menu;
        var title = b.Slot(Title(f, "Title", T.Get("selection_title"), 72, Cream, lines: 2).rectTransform, SlotPlace.Top(130));
        menu.bBack = b.Slot(Focusable(BigButton(f, "bBack", T.Get("selection_back"), new Vector2(380f, 180f), Sky, SkyDeep, 80)), SlotPlace.Bottom(Base, -394f));
        menu.bFight = b.Slot(BigButton(f, "bFight", T.Get("selection_fight"), new Vector2(600f, 210f), Berry, BerryDeep, 110), SlotPlace.Bottom(Base, 230f));

        var stats = b.Slot(Placed("Stats", f, Vector2.Zero, Vector2.Zero, new Vector2(Width, StatHeight)), SlotPlace.Bottom(Base + 305f));
        menu.characteristicsPanel = StatPanel(stats);

        var tabRect = b.Slot(Placed("PartTab", f, Vector2.Zero, Vector2.Zero, new Vector2(Width, TabHeight)), SlotPlace.Bottom(Base + 790f));
        var pointer = menu.gameObject.AddComponent<ArrowPointer>();
        var tab = CardTab(tabRect, pointer);
        menu.selectionPartTap = tab;
        // the part card takes the title's place while the card tab is open
        tab.partCard = PartCardPanel(b.Slot(Placed("PartCard", f, Vector2.Zero, Vector2.Zero, new Vector2(Width, 200f)), SlotPlace.Top(130)), title.gameObject);

        var kinds = new RectTransform[4];
        for (int k = 0; k < 4; k++)
        {
            var kind = (MemberType)k;
            var button = b.Slot(Focusable(BigButton(f, "bTab" + kind, T.Get(KindKeys[k]), KindSize, Sun, SunDeep, 56)), SlotPlace.Bottom(Base + 560f, (k - 1.5f) * 294f));
            var badge = NewBadge(FaceOf(button), kind);
            button.onClick.AddListener(() =>
            {
                tab.OpenPartTab((int)kind);
                Focus(pointer, kind);
                badge.Refresh(); // the tab's cards have been looked at
            });
            kinds[k] = FaceOf(button);
        }

        var arrowsObject = Stretched("Arrows", f);
        var arrows = arrowsObject.gameObject.AddComponent<ArrowSelection>();
        menu.arrowSelection = arrowsObject.gameObject;
        var game = canvas.GetComponentInParent<Game>()!;
        var glyph = SelectionGlyphs.Arrow();
        var tabs = new Image[4][];
        for (int k = 0; k < 4; k++)
        {
            var kind = (MemberType)k;
            tabs[k] = new Image[2];
            for (int side = 0; side < 2; side++)
            {
                int step = side == 0 ? -1 : 1;
                var button = Focusable(Arrow(arrowsObject, $"bArrow{kind}{(step < 0 ? "Previous" : "Next")}", glyph, step, out tabs[k][side]));
                b.Slot(button, SlotPlace.BesideView(step * ArrowReach, ArrowRows[k]));
                button.onClick.AddListener(() =>
                {
                    Cycle(game.partManager, kind, step);
                    Focus(pointer, kind);
                });
                b.Enter(Step.Pop(FaceOf(button), 0.16f + 0.04f * k));
            }
        }
        arrows.iArrowHead = tabs[0];
        arrows.iArrowArms = tabs[1];
        arrows.iArrowTorso = tabs[2];
        arrows.iArrowLegs = tabs[3];

        var reset = menu.gameObject.AddComponent<SelectionTabReset>();
        reset.tab = tab;
        reset.pointer = pointer;

        b.Enter(Step.Bounce(title, 0f));
        for (int k = 0; k < 4; k++) b.Enter(Step.Pop(kinds[k], 0.08f + 0.03f * k));
        b.Enter(Step.Pop(stats, 0.1f, from: 0.8f));
        b.Enter(Step.Pop(FaceOf(menu.bBack), 0.12f));
        b.Enter(Step.Pop(FaceOf(menu.bFight), 0.2f, from: 0.4f, duration: 0.5f));
        FocusOn(menu, GlyphTag(menu.bFight, GameAction.Confirm));
        GlyphTag(menu.bBack, GameAction.Back);
        return menu;
    }

    /// <summary>
    /// Puts the focus sparkles on the monster, one ring per part at the height that part has on a
    /// monster of starters. They hang on the player, not on the parts, which a switch replaces.
    /// </summary>
    public static void PlaceFocus(MenuGame menu, Transform player)
    {
        var pointer = menu.GetComponent<ArrowPointer>()!;
        pointer.headFocus = Sparkles(player, "HeadFocus", 2.3f, 0.8f);
        pointer.armsFocus = Sparkles(player, "ArmsFocus", 1.5f, 1.4f);
        pointer.torsoFocus = Sparkles(player, "TorsoFocus", 1.05f, 0.95f);
        pointer.legsFocus = Sparkles(player, "LegsFocus", 0.35f, 0.9f);
    }

    static void Cycle(PartManager parts, MemberType kind, int step)
    {
        switch (kind)
        {
            case MemberType.Head: parts.ChangeHead(step); break;
            case MemberType.Arms: parts.ChangeArms(step); break;
            case MemberType.Torso: parts.ChangeTorso(step); break;
            default: parts.ChangeLegs(step); break;
        }
    }

    static void Focus(ArrowPointer pointer, MemberType kind)
    {
        switch (kind)
        {
            case MemberType.Head: pointer.FocusHead(); break;
            case MemberType.Arms: pointer.FocusArms(); break;
            case MemberType.Torso: pointer.FocusTorso(); break;
            default: pointer.FocusLegs(); break;
        }
    }

    /// <summary>A round-cornered arrow button; <paramref name="image"/> is its arrow, which the tint colours.</summary>
    static Button Arrow(Component parent, string name, Sprite glyph, int step, out Image image)
    {
        var rt = Placed(name, parent, Vector2.Zero, Vector2.Zero, ArrowSize);
        var button = ButtonShell(rt, out var face);
        var faceImage = Panel(face, Sky, SkyDeep, radius: 36f, outline: 10f);
        faceImage.raycastTarget = false;
        button.targetGraphic = faceImage;
        var arrow = Placed("Arrow", face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        if (step < 0) arrow.rotationZ = 180f;
        image = arrow.gameObject.AddComponent<Image>();
        image.sprite = glyph;
        image.raycastTarget = false;
        return button;
    }

    /// <summary>The four stat rows, top to bottom strength, health, attack speed and speed, each a label and 15 bars.</summary>
    static CharacteristicsPanel StatPanel(RectTransform rt)
    {
        Panel(rt, Cream, new Color(0.95f, 0.86f, 0.78f), radius: 50f, outline: 10f).raycastTarget = false;
        var panel = rt.gameObject.AddComponent<CharacteristicsPanel>();
        panel.barStrengthTab = StatRow(rt, 0, "selection_stat_strength", Berry);
        panel.barHealthTab = StatRow(rt, 1, "selection_stat_health", Leaf);
        panel.barArmorTab = StatRow(rt, 2, "selection_stat_attack_speed", Sun);
        panel.barSpeedTab = StatRow(rt, 3, "selection_stat_speed", Sky);
        return panel;
    }

    static GameObject[] StatRow(RectTransform panel, int row, string key, Color colour)
    {
        const float RowHeight = 64f, BarWidth = 46f, BarGap = 6f, BarsLeft = 336f;
        float y = -(50f + row * 80f);
        var topLeft = new Vector2(0f, 1f);
        var label = Label(Placed("Label" + row, panel, topLeft, new Vector2(36f + 140f, y), new Vector2(280f, RowHeight)), T.Get(key), 42, Ink, outline: 0f);
        label.alignment = TextAnchor.MiddleLeft;
        var bars = new GameObject[CharacteristicsPanel.Bars];
        for (int i = 0; i < bars.Length; i++)
        {
            var slot = Placed($"Bar{row}.{i}", panel, topLeft, new Vector2(BarsLeft + i * (BarWidth + BarGap) + BarWidth * 0.5f, y), new Vector2(BarWidth, RowHeight - 8f));
            var hollow = Veiled(slot, new Color(Ink.r, Ink.g, Ink.b, 0.14f));
            hollow.cornerRadius = 12f;
            hollow.raycastTarget = false;
            var fill = Stretched("Fill", slot);
            var image = Veiled(fill, colour);
            image.useGradient = true;
            image.gradientBottom = Color.Lerp(colour, Ink, 0.25f);
            image.cornerRadius = 12f;
            image.raycastTarget = false;
            fill.localScale = Vector3.Zero; // the row shows 0 until the monster's first stat update
            bars[i] = fill.gameObject;
        }
        return bars;
    }

    /// <summary>The card tab: folded (X scale 0) until a kind tab opens it; a scrolling row of cards and a close button.</summary>
    static SelectionPartTap CardTab(RectTransform rt, ArrowPointer pointer)
    {
        Panel(rt, Cream, new Color(0.95f, 0.86f, 0.78f), radius: 50f, outline: 10f);
        rt.localScale = new Vector3(0f, 1f, 1f);
        var tab = rt.gameObject.AddComponent<SelectionPartTap>();

        var viewport = Stretched("Viewport", rt);
        viewport.Stretch(Vector2.Zero, Vector2.One, new Vector2(24f, 20f), new Vector2(-170f, -20f));
        Veiled(viewport, Color.clear); // catches the drags that scroll
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Cards", viewport.transform);
        content.Stretch(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        content.pivot = new Vector2(0f, 0.5f);
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 22f;
        row.padding = RectOffset.All(15f);
        row.childAlignment = TextAnchor.MiddleLeft;
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;

        tab.containersParent = content.transform;
        tab.prefabTemplatePartMonster = CardTemplate();

        var close = Focusable(CloseButton(rt));
        close.onClick.AddListener(() =>
        {
            tab.ClosePartTab();
            pointer.CloseAllFocus();
        });
        return tab;
    }

    /// <summary>
    /// The part card: name and kind, the spell and what it does, and the stat change a switch would
    /// make, on a light panel the size of the two-line title it stands in for.
    /// </summary>
    static PartCard PartCardPanel(RectTransform rt, GameObject title)
    {
        Panel(rt, Cream, new Color(0.95f, 0.86f, 0.78f), radius: 44f, outline: 8f).raycastTarget = false;
        var card = rt.gameObject.AddComponent<PartCard>();
        card.gTitle = title;
        Text Line(string name, float y, float height, int size, Color colour)
        {
            var label = Label(Placed(name, rt, Top, new Vector2(0f, y), new Vector2(Width - 70f, height)), "", size, colour, outline: 0f);
            return label;
        }
        card.tName = Line("tName", -48f, 64f, 52, Ink);
        card.tSpell = Line("tSpell", -104f, 44f, 32, Ink);
        card.tStats = Line("tStats", -156f, 52f, 40, BerryDeep);
        rt.gameObject.SetActive(false);
        return card;
    }

    static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A small "NEW" pill on the top right corner of <paramref name="face"/>, shown by its <see cref="NewPartsBadge"/>.</summary>
    static NewPartsBadge NewBadge(RectTransform face, MemberType kind)
    {
        var badge = face.gameObject.AddComponent<NewPartsBadge>();
        badge.kind = kind;
        badge.gBadge = NewPill(face, new Vector2(-30f, -10f)).gameObject;
        return badge;
    }

    static RectTransform NewPill(RectTransform parent, Vector2 at)
    {
        var pill = Placed("New", parent, new Vector2(1f, 1f), at, new Vector2(124f, 50f));
        var image = Panel(pill, Berry, BerryDeep, radius: 25f, outline: 5f);
        image.raycastTarget = false;
        Label(Stretched("Label", pill), "NEW", 30, Cream, outline: 4f);
        pill.gameObject.SetActive(false);
        return pill;
    }

    /// <summary>A red rounded button with a cross.</summary>
    static Button CloseButton(RectTransform tab)
    {
        var rt = Placed("bClose", tab, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(120f, 120f));
        var button = ButtonShell(rt, out var face);
        var faceImage = Panel(face, Berry, BerryDeep, radius: 36f, outline: 10f);
        faceImage.raycastTarget = false;
        button.targetGraphic = faceImage;
        for (int i = 0; i < 2; i++)
        {
            var bar = Placed("Bar" + i, face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66f, 16f));
            bar.rotationZ = i == 0 ? 45f : -45f;
            var image = Veiled(bar, Cream);
            image.cornerRadius = 8f;
            image.raycastTarget = false;
        }
        return button;
    }

    /// <summary>
    /// The card of one part: its icon on a light face; a gold frame behind the face while the part
    /// is worn; a dim veil with a padlock while it is still to be won.
    /// </summary>
    static TemplatePartMonster CardTemplate()
    {
        var root = GameObject.CreateTemplate("CardPart");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = CardSize;
        var card = root.AddComponent<TemplatePartMonster>();

        var focus = Stretched("Focus", rt);
        Panel(focus, Sun, SunDeep, radius: 44f, outline: 0f).raycastTarget = false;
        focus.gameObject.SetActive(false);
        card.gFocus = focus.gameObject;

        var button = ButtonShell(rt, out var face);
        face.FillParent(14f);
        var faceImage = Panel(face, Color.white, new Color(0.9f, 0.88f, 0.95f), radius: 34f, outline: 8f);
        faceImage.raycastTarget = false;
        button.targetGraphic = faceImage;
        card.bPartMonster = Focusable(button);

        var icon = Stretched("Icon", face);
        icon.FillParent(18f);
        card.iIcon = icon.gameObject.AddComponent<Image>();
        card.iIcon.preserveAspect = true;
        card.iIcon.raycastTarget = false;

        var locked = Stretched("Lock", face);
        var veil = Veiled(locked, new Color(Ink.r, Ink.g, Ink.b, 0.55f));
        veil.cornerRadius = 34f;
        veil.raycastTarget = false;
        var padlock = Placed("Padlock", locked, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        var padlockImage = padlock.gameObject.AddComponent<Image>();
        padlockImage.sprite = SelectionGlyphs.Padlock();
        padlockImage.raycastTarget = false;
        card.gLock = locked.gameObject;
        card.gNew = NewPill(face, new Vector2(-40f, -8f)).gameObject;
        return card;
    }

    /// <summary>A ring of gold sparkles that rise around one part of the monster while that kind is edited.</summary>
    static ParticleSystem Sparkles(Transform player, string name, float height, float radius)
    {
        var go = new GameObject(name, player);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = new MinMax(0.5f, 0.8f);
        ps.main.startSpeed = new MinMax(0.2f, 0.5f);
        ps.main.startSize = new MinMax(0.18f, 0.32f);
        ps.main.startColor = new MinMaxColor(Sun, Cream);
        ps.main.gravityModifier = -0.25f;
        ps.main.simulationSpace = SimulationSpace.Local;
        ps.emission.rateOverTime = 28f;
        ps.shape.shapeType = ParticleShape.Sphere;
        ps.shape.radius = radius;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (0.6f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        ps.material = new Material("Sparkle", Color.white) { mainTexture = BuiltinTextures.softDot, blendMode = BlendMode.Transparent, unlit = true };
        return ps;
    }
}
