/*
 * Assembles one object tree in code and wires together the three components on its root: the ads
 * facade, the local network and the view that network shows its advertisements through. Build
 * creates the components first, then calls one helper per visual piece. Some helpers return the
 * piece they made for Build to assign, while the strip, the full-screen card and the debugging
 * screen also write their labels, images and buttons straight into the view passed to them. The
 * view must therefore exist before those helpers run. Texts come from the string table by key, or
 * start empty.
 */
using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Framework.Ads;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The advertisement facade with our local network and what it shows, on a canvas above every
/// other: the banner backdrop and strip at the bottom, the interstitial overlay, the full-screen
/// card of one of our other games with its countdown and close button, and the debugging screen.
/// </summary>
public static class AdOverlayBuilder
{
    /// <summary>Above the menus and the settings panel.</summary>
    public const int SortingOrder = 100;
    /// <summary>Height of the banner strip in canvas units.</summary>
    public const float BannerHeight = 210f;

    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards: offsets from Top are
    /// negative to move down into the card, offsets from Bottom positive to move up.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>Palettes of the cards, one per fictional game, in the order of their texts.</summary>
    static readonly (Color top, Color bottom)[] s_cardColours =
    {
        (new Color(0.62f, 0.86f, 0.55f), new Color(0.2f, 0.5f, 0.32f)),
        (new Color(0.6f, 0.85f, 1f), new Color(0.28f, 0.36f, 0.86f)),
        (new Color(0.98f, 0.7f, 0.9f), new Color(0.5f, 0.24f, 0.66f)),
    };

    /// <summary>
    /// Needs rows named "interstitial", "rewarded" and "banner" in the formats table. The result is
    /// the component on the new root object, so the caller reaches the whole tree through it.
    /// </summary>
    public static AdsManager Build(Transform parent, StringTable strings, Table<AdFormatRow> formats)
    {
        var root = new GameObject("AdsManager", parent);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // sized by the window's height: the strip stays a thin band on a square or wide window
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceScreen.size;
        scaler.matchWidthOrHeight = 1f;
        var network = root.AddComponent<LocalAdNetwork>();
        network.interstitialSettings = Settings(formats["interstitial"]);
        network.rewardedSettings = Settings(formats["rewarded"]);
        network.bannerSettings = Settings(formats["banner"]);
        var view = root.AddComponent<LocalAdView>();
        // The network holds a reference to the view, so filling the view's fields further down
        // still reaches it.
        network.view = view;
        var ads = root.AddComponent<AdsManager>();

        ads.iBanner = BannerBackdrop(root.transform);
        view.banner = BannerStrip(root.transform, view, strings);
        ads.iInterstitial = Veiled(Stretched("iInterstitial", root.transform), new Color(0.05f, 0.03f, 0.1f, 0.9f));
        view.fullScreen = FullScreen(root.transform, view, strings);
        view.debugger = Debugger(root.transform, view, strings);
        view.cards = Cards(strings);
        return ads;
    }

    /// <summary>
    /// Copies the row's numbers unchanged, with no clamping or defaults, so a wrong value in the
    /// table goes straight to the network.
    /// </summary>
    static LocalAdFormatSettings Settings(AdFormatRow row) => new()
    {
        fillRate = row.fill,
        displayFailureRate = row.displayFailure,
        loadDelay = row.loadDelay,
        revenue = row.revenue,
        duration = row.duration,
    };

    /// <summary>
    /// Finds the cards by probing the string table for numbered titles from 0 up, stopping at the
    /// first gap: with titles 0, 1 and 3 only two cards are made. Only the title is checked, so
    /// each new card needs its tagline key added as well. Without title 0 the array is empty.
    /// </summary>
    static AdCardLook[] Cards(StringTable strings)
    {
        var cards = new List<AdCardLook>();
        for (int i = 0; strings.Contains($"ad_card_{i}_title"); i++)
        {
            // The colours repeat when there are more cards than pairs: with three pairs, card 3
            // takes the colours of card 0.
            var (top, bottom) = s_cardColours[i % s_cardColours.Length];
            cards.Add(new AdCardLook { titleKey = $"ad_card_{i}_title", taglineKey = $"ad_card_{i}_tagline", top = top, bottom = bottom });
        }
        return cards.ToArray();
    }

    static Image BannerBackdrop(Transform parent)
    {
        var rt = RectTransform.Create("iBanner", parent);
        // Anchored to the full width of the bottom edge, with the top offset giving the height.
        rt.Stretch(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, BannerHeight));
        var backdrop = Veiled(rt, Color.white);
        backdrop.raycastTarget = false; // taps pass to the game around the strip
        return backdrop;
    }

    static GameObject BannerStrip(Transform parent, LocalAdView view, StringTable strings)
    {
        var rt = RectTransform.Create("Banner", parent);
        // Inset within the backdrop by 20 units at the sides and 16 above and below, which leaves
        // a strip 178 units high; a change of BannerHeight resizes both together.
        rt.Stretch(Vector2.Zero, new Vector2(1f, 0f), new Vector2(20f, 16f), new Vector2(-20f, BannerHeight - 16f));
        view.iBannerCard = Panel(rt, Sky, SkyDeep, radius: 40f, outline: 8f);
        view.iBannerCard.raycastTarget = false;
        var text = Stretched("tBanner", rt);
        text.Stretch(Vector2.Zero, Vector2.One, new Vector2(170f, 0f), new Vector2(-20f, 0f)); // clear of the tag
        // Starts empty, unlike the tag beside it, whose text is bound to a key here.
        view.tBanner = Label(text, "", 60, Cream, outline: 6f);
        var tag = Placed("Tag", rt, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(120f, 80f));
        Panel(tag, Sun, SunDeep, radius: 30f, outline: 6f).raycastTarget = false;
        LocalisedLabels.Keyed(Label(Stretched("Label", tag), "", 46, Ink, outline: 0f), strings, "ad_tag");
        return rt.gameObject;
    }

    static GameObject FullScreen(Transform parent, LocalAdView view, StringTable strings)
    {
        var screen = Stretched("FullScreen", parent);
        Veiled(screen, new Color(0.05f, 0.03f, 0.1f, 0.94f)); // blocks every tap behind the advertisement
        var card = Placed("bCard", screen, Centre, new Vector2(0f, 40f), new Vector2(1060f, 1900f));
        view.iCard = Panel(card, Sky, SkyDeep, radius: 90f, outline: 14f);
        // The button sits on the card's own object, so the whole card is the tap area; the close
        // button is a child of the screen instead, outside the card's button.
        view.bCard = card.gameObject.AddComponent<Button>();
        view.bCard.targetGraphic = view.iCard;
        Mascot(card);
        view.tTitle = PanelKit.TitleAt(card, "tTitle", Top, new Vector2(0f, -220f), 130, Cream);
        view.tTagline = Label(Placed("tTagline", card, Top, new Vector2(0f, -420f), new Vector2(940f, 200f)), "", 66, Cream, outline: 6f);
        var cta = PanelKit.BigButtonAt(card, "Cta", "", Bottom, new Vector2(0f, 200f), new Vector2(680f, 200f), Leaf, LeafDeep, 84);
        cta.GetComponent<Image>()!.raycastTarget = false; // the card itself takes the tap
        LocalisedLabels.Keyed(PanelKit.LabelOf(cta), strings, "ad_banner_play");
        var tag = Placed("AdTag", card, new Vector2(0f, 1f), new Vector2(130f, -90f), new Vector2(160f, 96f));
        Panel(tag, Sun, SunDeep, radius: 40f, outline: 8f).raycastTarget = false;
        view.tAdTag = Label(Stretched("Label", tag), "", 56, Ink, outline: 0f);
        view.tCountdown = PanelKit.TitleAt(screen, "tCountdown", Bottom, new Vector2(0f, 150f), 84, Cream);
        view.bClose = PanelKit.BigButtonAt(screen, "bClose", "X", new Vector2(1f, 1f), new Vector2(-120f, -120f), new Vector2(170f, 170f), Berry, BerryDeep, 96);
        FocusOn(screen, view.bClose); // over the menus: the keys reach the close button once it shows, and nothing behind
        return screen.gameObject;
    }

    /// <summary>A round, big-eyed creature in the middle of the card: the fictional game's hero.</summary>
    static void Mascot(Component card)
    {
        // Each corner radius is half the shape's side, which turns the squares into circles: 280
        // for the 560 body, 75 for the eyes, 35 for the pupils. Resize one and its radius must
        // follow.
        var body = Placed("Mascot", card, Centre, new Vector2(0f, -80f), new Vector2(560f, 560f));
        Panel(body, Cream, new Color(0.95f, 0.85f, 0.7f), radius: 280f, outline: 14f).raycastTarget = false;
        // Runs twice, for -1 and 1, mirroring the eyes at x -120 and 120; the pupils shift 12
        // units outwards and 10 down.
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = Placed(side < 0 ? "EyeL" : "EyeR", body, Centre, new Vector2(side * 120f, 60f), new Vector2(150f, 150f));
            Panel(eye, Color.white, Color.white, radius: 75f, outline: 10f).raycastTarget = false;
            var pupil = Placed("Pupil", eye, Centre, new Vector2(side * 12f, -10f), new Vector2(70f, 70f));
            Veiled(pupil, Ink).cornerRadius = 35f;
        }
        // Wider than it is high, so a radius of half the height gives a pill shape.
        var mouth = Placed("Mouth", body, Centre, new Vector2(0f, -140f), new Vector2(200f, 60f));
        Veiled(mouth, BerryDeep).cornerRadius = 30f;
    }

    static GameObject Debugger(Transform parent, LocalAdView view, StringTable strings)
    {
        var screen = Stretched("Debugger", parent);
        Veiled(screen, new Color(0.02f, 0.02f, 0.05f, 0.95f));
        LocalisedLabels.Keyed(PanelKit.TitleAt(screen, "Title", Top, new Vector2(0f, -260f), 96, Sun), strings, "ad_debugger_title");
        var body = Placed("tDebugger", screen, Centre, new Vector2(0f, 100f), new Vector2(1100f, 1400f));
        view.tDebugger = Label(body, "", 56, Cream, outline: 0f);
        // Text of several lines grows down from the top left corner instead of spreading about the
        // middle.
        view.tDebugger.alignment = TextAnchor.UpperLeft;
        view.bDebuggerClose = PanelKit.BigButtonAt(screen, "bDebuggerClose", "X", new Vector2(1f, 1f), new Vector2(-120f, -120f), new Vector2(170f, 170f), Berry, BerryDeep, 96);
        FocusOn(screen, view.bDebuggerClose);
        return screen.gameObject;
    }
}
