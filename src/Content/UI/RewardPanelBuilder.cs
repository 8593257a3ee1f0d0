using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.UI;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The Win menu's reward panel: a cream card with the "NEW PART!" banner, the part's icon on a round
/// badge and its name, over a burst of gold confetti. It pops up in the 3D view on its lower edge,
/// over the monster's feet, between the bracket and the next button: a tap that skips the bracket
/// shows it together with the next button.
/// </summary>
internal static class RewardPanelBuilder
{
    public const float Width = 880f, Height = 440f;
    /// <summary>Beside the panel the view reaches the screen's foot: the card keeps above the banner strip there.</summary>
    const float OverBanner = AdOverlayBuilder.BannerHeight + 30f;

    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f);

    public static DropPartUI Build(MenuScreens.Build<MenuWin> b)
    {
        var root = b.Slot(Placed("DropPartUI", b.frame, Vector2.Zero, Vector2.Zero, new Vector2(Width, Height)),
            SlotPlace.ViewBottom(Height * 0.5f), SlotPlace.ViewBottom(OverBanner + Height * 0.5f));
        var ui = root.gameObject.AddComponent<DropPartUI>();
        ui.psPoof = Poof(root); // the first child: the burst flies out from under the card

        var card = Stretched("Card", root);
        Panel(card, Cream, new Color(1f, 0.88f, 0.66f), radius: 70f, outline: 12f).raycastTarget = false;
        Label(Placed("RewardTitle", card, Top, new Vector2(0f, -78f), new Vector2(840f, 120f)),
            SelectionTexts.Get("reward_title"), 88, Sun, outline: 88 * 0.09f);

        var badge = Placed("Badge", card, Centre, new Vector2(-240f, -55f), new Vector2(260f, 260f));
        Panel(badge, Sky, SkyDeep, radius: 130f, outline: 10f).raycastTarget = false;
        var icon = Placed("iconMember", badge, Centre, Vector2.Zero, new Vector2(220f, 220f));
        ui.iconMember = icon.gameObject.AddComponent<Image>();
        ui.iconMember.raycastTarget = false;

        // two lines of the biggest name fit: "Radiant" over "Greaves"
        ui.tNameMember = Label(Placed("tNameMember", card, Centre, new Vector2(150f, -55f), new Vector2(500f, 230f)), "", 84, Ink, outline: 0f);
        root.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>A ring of gold and cream confetti that bursts outward, falls a little, shrinks and fades.</summary>
    static ParticleSystem Poof(RectTransform parent)
    {
        var rt = Placed("psPoof", parent, Centre, Vector2.Zero, Vector2.Zero);
        var ps = rt.gameObject.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.duration = 0.1f;
        ps.main.maxParticles = 36;
        ps.main.startLifetime = new MinMax(0.55f, 0.95f);
        ps.main.startSpeed = new MinMax(650f, 1300f);
        ps.main.startSize = new MinMax(34f, 74f);
        ps.main.startColor = new MinMaxColor(Sun, Cream);
        ps.main.gravityModifier = 90f; // canvas units: about 880 units/s² down
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new Burst(0f, 36f));
        ps.shape.shapeType = ParticleShape.Circle;
        ps.shape.radius = 160f;
        ps.shape.rotation = new Vector3(90f, 0f, 0f); // the circle lies in the canvas plane
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new LifetimeCurve((0f, 1f), (0.6f, 0.8f), (1f, 0.2f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (0.6f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        UiParticles.Mirror(ps);
        return ps;
    }
}
