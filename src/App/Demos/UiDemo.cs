/*
 * Builds a full screen of widgets in code on one scaled canvas, using the Box, Panel, Label, Bar
 * and Button helpers of UiDemoKit. Build lays down the canvas and backdrop, then one method per
 * region adds the top bar, card panel, buttons, spells and joystick. The regions share no fields
 * beyond the constant card table; what has to move later is handed to the UiDemoAnimator, which is
 * created before them for that reason. Button handlers send their clicks to UiDemoAnimator.Report,
 * and a spell button also starts its cooldown.
 */
using System.Globalization;
using System.Numerics;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using static MonsterArena.App.Demos.UiDemoKit;

namespace MonsterArena.App.Demos;

/// <summary>
/// The UI kit on its own (<c>--demo ui</c>): a part-card list that scrolls, buttons (one locked),
/// a hit-point bar with a thousands number, a draggable volume slider, spell buttons with radial
/// cooldowns, and the joystick. Clicks are written to standard output ("ui-demo: clicked ...").
/// </summary>
public sealed class UiDemo : IDemoScene
{
    public string name => "ui";

    /// <summary>
    /// One entry per card, in display order; the position in this table is also the number a card
    /// reports when clicked. The element field holds a hex colour, which tints the card's picture.
    /// </summary>
    static readonly (string name, string element, string stats, bool locked)[] s_parts =
    {
        ("Blaze Horns", "#ff7043", "STR 12   HP 340", false),
        ("Tide Crest", "#29b6f6", "STR 8   HP 420", false),
        ("Stone Brow", "#8d6e63", "STR 15   HP 510", false),
        ("Gale Antlers", "#9ccc65", "STR 10   HP 300", false),
        ("Sun Halo", "#ffd54f", "STR 18   HP 620", true),
        ("Night Visor", "#7e57c2", "STR 22   HP 700", true),
        ("Ember Crown", "#ef5350", "STR 25   HP 880", true),
    };

    public void Build(EngineLoop loop)
    {
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.referenceResolution = MonsterArena.UI.ReferenceScreen.size;
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvas.transform;
        // Must exist before the region methods run, since they store the slider, play button,
        // cooldowns, labels and joystick in it.
        var animator = canvasGo.AddComponent<UiDemoAnimator>();

        // backdrop: a deep gradient
        var bg = RectTransform.Create("Backdrop", root);
        bg.FillParent();
        var bgi = bg.gameObject.AddComponent<Image>();
        bgi.color = Color.FromHex("#3a2a7a");
        bgi.useGradient = true;
        bgi.gradientBottom = Color.FromHex("#0f4c75");
        // The backdrop fills the whole canvas, so it is kept from taking pointer input.
        bgi.raycastTarget = false;

        BuildTopBar(root);
        var title = Box("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -265f), new Vector2(1200f, 170f));
        Label(title.transform, "MONSTER ARENA", 130f, Color.FromHex("#ffe66d"), outline: 11f);

        var hp = Bar("HP Bar", root, new Vector2(0.5f, 1f), new Vector2(0f, -425f), new Vector2(960f, 84f), Color.FromHex("#5ee05a"), out var hpText);
        hp.maxValue = 2000f;
        // Fills the bar to 1250 / 2000, or 62.5%. The text is set separately below and has to be
        // changed along with these numbers.
        hp.value = 1250f;
        // The invariant culture fixes the separator, giving "1,250 / 2,000" whatever the machine's
        // language settings.
        hpText.text = $"{1250.ToString("N0", CultureInfo.InvariantCulture)} / {2000.ToString("N0", CultureInfo.InvariantCulture)}";

        BuildCardPanel(root, animator);
        BuildButtons(root, animator);
        BuildSpells(root, animator);
        BuildJoystick(root, animator);
    }

    static void BuildTopBar(Transform root)
    {
        // Anchor and pivot are both the top left corner, so the offset is a plain margin: 40 in
        // from the left and 50 down. The coin box mirrors this on the right with a negative x.
        var level = Box("Level", root, new Vector2(0f, 1f), new Vector2(40f, -50f), new Vector2(380f, 120f), new Vector2(0f, 1f));
        Panel(level, Color.FromHex("#4a3b8f"), 60f, 6f, Ink, 8f);
        Label(level.transform, "LEVEL <color=#ffe66d>12</color>", 60f, Color.white, outline: 5f);

        var coins = Box("Coins", root, new Vector2(1f, 1f), new Vector2(-40f, -50f), new Vector2(420f, 120f), new Vector2(1f, 1f));
        Panel(coins, Color.FromHex("#4a3b8f"), 60f, 6f, Ink, 8f);
        var coin = Box("Coin", coins.transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(84f, 84f));
        // A corner radius of 42 is half the side of 84, which rounds the square into a circle.
        var ci = Panel(coin, Color.FromHex("#ffd54f"), 42f, 6f, Color.FromHex("#b7791f"));
        ci.useGradient = true;
        ci.gradientBottom = Color.FromHex("#f6ad25");
        var amount = Box("Amount", coins.transform, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(300f, 110f));
        Label(amount.transform, 12450.ToString("N0", CultureInfo.InvariantCulture), 64f, Color.white, outline: 5f);
    }

    /// <summary>
    /// The nesting is panel, then viewport, then content, then cards. The viewport clips and
    /// scrolls, while the content inside it takes its height from the cards.
    /// </summary>
    static void BuildCardPanel(Transform root, UiDemoAnimator animator)
    {
        var panel = Box("Part Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1120f, 1160f));
        Panel(panel, Cream, 48f, 8f, Ink, 16f);
        var header = Box("Header", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(620f, 130f));
        var hi = Panel(header, Color.FromHex("#ff8a3d"), 50f, 7f, Ink, 8f);
        hi.useGradient = true;
        hi.gradientBottom = Color.FromHex("#e8590c");
        Label(header.transform, "PICK A HEAD", 64f, Color.white, outline: 6f);

        // scroll view: a clipped viewport, a content column that grows with its cards
        var view = Box("Scroll View", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1040f, 800f), new Vector2(0.5f, 1f));
        var viewImg = Panel(view, Color.FromHex("#f1e4cc"), 30f);
        viewImg.color = Color.FromHex("#efe1c6");
        view.gameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", view.transform);
        // Stretches across the viewport's width but is pinned to its top edge. With the pivot at
        // the top as well, added height grows downwards and the first card stays at the top.
        content.Stretch(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        content.pivot = new Vector2(0.5f, 1f);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = RectOffset.All(22f);
        column.spacing = 20f;
        // The column sets the card widths, which is why BuildCard can leave its width at 0.
        column.childControlWidth = column.childForceExpandWidth = true;
        // Fits the content to its cards, which gives the list something to scroll: seven cards of
        // 190, six gaps of 20 and two paddings of 22 make 1494, against a viewport of 800.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;

        for (int i = 0; i < s_parts.Length; i++) BuildCard(content.transform, i, animator);

        // volume row under the list
        var row = Box("Volume", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1000f, 110f));
        var caption = Box("Caption", row.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(230f, 100f), new Vector2(0f, 0.5f));
        Label(caption.transform, "MUSIC", 56f, Ink, TextAnchor.MiddleLeft);
        // This box is placed by its centre, so half its width, 280, is added to put the left edge
        // at 240, just past the caption's 230.
        var slider = Bar("Music", row.transform, new Vector2(0f, 0.5f), new Vector2(240f + 280f, 0f), new Vector2(560f, 64f), Color.FromHex("#4fc3f7"), out var valueText);
        slider.draggable = true;
        slider.value = 0.7f;
        // The bar's own text is blanked because the percentage has a separate box at the right end
        // of the row.
        valueText.text = "";
        var pct = Box("Percent", row.transform, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(170f, 100f), new Vector2(1f, 0.5f));
        // The starting text is written by hand to match the value 0.7: the listener is attached
        // after that value was set, so it has not run for it.
        var pctText = Label(pct.transform, "70%", 56f, Ink, TextAnchor.MiddleRight);
        slider.onValueChanged.AddListener(v => pctText.text = $"{MathF.Round(v * 100f)}%");
        animator.volume = slider;
    }

    /// <summary>
    /// Makes the whole card one button, with its panel as the target graphic, and lays the icon,
    /// texts and badge over it. The column decides where the card goes, so only its height is set
    /// here.
    /// </summary>
    static void BuildCard(Transform content, int index, UiDemoAnimator animator)
    {
        var (partName, element, stats, locked) = s_parts[index];
        var card = RectTransform.Create("Card " + index, content);
        card.sizeDelta = new Vector2(0f, 190f);
        var face = Panel(card, Color.white, 34f, 6f, Ink, 8f);
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.pressScale = 0.97f;

        var icon = Box("Icon", card.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(140f, 140f), new Vector2(0f, 0.5f));
        var ii = Panel(icon, Color.white, 30f, 6f, Ink);
        ii.sprite = new Sprite(MonsterFace(Color.FromHex(element), index));
        // Lets a press on the icon reach the card underneath; the badge is treated the same way.
        ii.raycastTarget = false;

        var nameBox = Box("Name", card.transform, new Vector2(0f, 0.5f), new Vector2(200f, 28f), new Vector2(560f, 80f), new Vector2(0f, 0.5f));
        Label(nameBox.transform, partName, 58f, Ink, TextAnchor.MiddleLeft);
        var statBox = Box("Stats", card.transform, new Vector2(0f, 0.5f), new Vector2(200f, -38f), new Vector2(560f, 60f), new Vector2(0f, 0.5f));
        var st = Label(statBox.transform, stats, 40f, Color.FromHex("#7a6b8f"), TextAnchor.MiddleLeft);
        st.fontStyle = Text.FontStyle.Normal;

        var badge = Box("Badge", card.transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(200f, 90f), new Vector2(1f, 0.5f));
        // A locked card gets a grey badge and a button that is not interactable. The click
        // listener at the end is attached in both cases.
        if (locked)
        {
            Panel(badge, Color.FromHex("#9e9aa8"), 45f, 5f, Ink).raycastTarget = false;
            Label(badge.transform, "LOCKED", 40f, Color.white, outline: 4f);
            button.interactable = false;
        }
        else
        {
            var bi = Panel(badge, Color.FromHex("#7ce04a"), 45f, 5f, Ink);
            bi.raycastTarget = false;
            bi.useGradient = true;
            bi.gradientBottom = Color.FromHex("#3fa52b");
            // The first card is simply labelled as worn; a click reports the card and does not
            // change the badge.
            Label(badge.transform, index == 0 ? "WORN" : "WEAR", 44f, Color.white, outline: 4f);
        }
        int n = index;
        button.onClick.AddListener(() => UiDemoAnimator.Report($"card {n}"));
    }

    /// <summary>
    /// The three buttons form a centred row: Back spans x -545 to -255, Play -220 to 220 and Shop
    /// 255 to 545, leaving gaps of 35. Their centre at y -690 keeps them below the card panel,
    /// whose lower edge is at 120 - 580 = -460.
    /// </summary>
    static void BuildButtons(Transform root, UiDemoAnimator animator)
    {
        var back = Button("Back", root, new Vector2(0.5f, 0.5f), new Vector2(-400f, -690f), new Vector2(290f, 170f), "BACK",
            Color.FromHex("#64b5f6"), Color.FromHex("#1e6fd0"), 60f);
        back.onClick.AddListener(() => UiDemoAnimator.Report("Back"));
        var play = Button("Play", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -690f), new Vector2(440f, 200f), "PLAY",
            Color.FromHex("#8ee85a"), Color.FromHex("#2f9a22"), 84f);
        play.onClick.AddListener(() => UiDemoAnimator.Report("Play"));
        // Handed over so that the animator can reach this button after the screen is built.
        animator.play = play;
        var shop = Button("Shop", root, new Vector2(0.5f, 0.5f), new Vector2(400f, -690f), new Vector2(290f, 170f), "SHOP",
            Color.FromHex("#ffb74d"), Color.FromHex("#ef6c00"), 60f);
        shop.interactable = false; // shown greyed: not yet open
        shop.onClick.AddListener(() => UiDemoAnimator.Report("Shop"));
    }

    /// <summary>
    /// Colours, glyphs and positions are read by the same index, so the three arrays and the loop's
    /// count of 4 must change together. Positions are measured from the bottom right corner: a 2 by
    /// 2 block with spell 0 nearest to it.
    /// </summary>
    static void BuildSpells(Transform root, UiDemoAnimator animator)
    {
        string[] colours = { "#ff7043", "#29b6f6", "#9ccc65", "#ba68c8" };
        string[] glyphs = { "F", "W", "E", "D" };
        var positions = new[] { new Vector2(-150f, 170f), new Vector2(-400f, 170f), new Vector2(-150f, 450f), new Vector2(-400f, 450f) };
        for (int i = 0; i < 4; i++)
        {
            var rt = Box("Spell " + i, root, new Vector2(1f, 0f), positions[i], new Vector2(200f, 200f));
            var face = Panel(rt, Color.FromHex(colours[i]), 100f, 7f, Ink, 8f);
            face.useGradient = true;
            // The lower end of the gradient is the spell's own colour taken 30% of the way to
            // black.
            face.gradientBottom = Color.Lerp(Color.FromHex(colours[i]), Color.black, 0.3f);
            Label(rt.transform, glyphs[i], 90f, Color.white, outline: 6f);
            var cd = RectTransform.Create("Cooldown", rt.transform);
            // The inset of 7 equals the panel's border width, so the dark overlay leaves the
            // border uncovered.
            cd.FillParent(7f);
            var overlay = cd.gameObject.AddComponent<Image>();
            overlay.color = new Color(0.08f, 0.05f, 0.15f, 0.62f);
            overlay.cornerRadius = 100f;
            overlay.type = Image.Type.Filled;
            overlay.fillMethod = Image.FillMethod.Radial360;
            overlay.fillOrigin = (int)Image.Origin.Top;
            // Staggers the starting cooldowns at 0.25, 0.45, 0.65 and 0.85, so the four buttons
            // show different stages of the radial fill.
            overlay.fillAmount = 0.25f + 0.2f * i;
            // The overlay lies over the button's face and would otherwise take the press meant for
            // it.
            overlay.raycastTarget = false;
            var pct = Box("Completion", rt.transform, new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(150f, 64f));
            Panel(pct, Color.FromHex("#4a3b8f"), 30f, 5f, Ink).raycastTarget = false;
            // Completions and cooldowns each gain one entry per pass, so the same index in both
            // lists belongs to the same spell. Keep the two additions paired.
            animator.completions.Add(Label(pct.transform, UiDemoAnimator.Completion(overlay.fillAmount), 40f, Color.white, outline: 3f));
            var b = rt.gameObject.AddComponent<Button>();
            b.targetGraphic = face;
            // The handler needs its own copy: a lambda captures the loop variable itself, so
            // without this each spell would report 4 once the loop has ended. The overlay is
            // declared inside the loop and is already separate for each pass.
            int n = i;
            b.onClick.AddListener(() => { UiDemoAnimator.Report($"spell {n}"); animator.StartCooldown(overlay); });
            animator.cooldowns.Add(overlay);
        }
    }

    /// <summary>
    /// The touch area is larger than the ring drawn in it and starts exactly at the bottom left
    /// corner, so a finger can land beside the ring and still be caught.
    /// </summary>
    static void BuildJoystick(Transform root, UiDemoAnimator animator)
    {
        var area = Box("Joystick", root, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(620f, 600f), Vector2.Zero);
        var catcher = area.gameObject.AddComponent<Image>();
        catcher.color = Color.clear; // invisible, but it takes the finger
        var ring = Box("Ring", area.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(300f, 300f));
        var ri = Panel(ring, new Color(1f, 1f, 1f, 0.18f), 150f, 8f, new Color(1f, 1f, 1f, 0.55f));
        // Ring and knob are only drawn; leaving input to the area behind them means one object,
        // the one with the Joystick, receives the finger.
        ri.raycastTarget = false;
        // A child of the ring, so its position is an offset from the ring's centre and zero is the
        // rest position.
        var knob = Box("Knob", ring.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var ki = Panel(knob, Color.white, 65f, 6f, Ink, 8f);
        ki.useGradient = true;
        ki.gradientBottom = Color.FromHex("#d6d0e6");
        ki.raycastTarget = false;
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = ring;
        stick.handle = knob;
        animator.joystick = stick;
    }
}
