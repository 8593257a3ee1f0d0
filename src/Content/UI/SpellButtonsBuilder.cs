using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The four round spell buttons of the fight HUD, in a square at the bottom right: head and arms
/// above, torso and legs below, each with its icon, a radial cooldown veil, its spell's name on a
/// pill and its key (1 to 4) on a small tag. The keys press them through <see cref="SpellKeys"/>.
/// </summary>
/// <remarks>
/// The buttons hang from the frame's bottom right corner and keep their size, like the HUD's bars
/// keep theirs at the top: a wider or taller window only adds room between them, and the joystick
/// keeps the bottom left.
/// </remarks>
public static class SpellButtonsBuilder
{
    public const float ButtonSize = 180f, Gap = 30f;
    /// <summary>
    /// Room kept under the buttons for the advertising banner: its strip is sized to the window's
    /// height, and on the tallest window (9:21) it reaches about 228 of our units.
    /// </summary>
    public const float Margin = 250f;
    /// <summary>Room kept right of the buttons.</summary>
    public const float Side = 40f;
    /// <summary>How far the name pill hangs below a button, and its width: nearly the step from one button to the next.</summary>
    const float PillHang = 29f, PillWidth = 204f;
    /// <summary>Height of the band the buttons take along the bottom: the fight view keeps above it on upright screens.</summary>
    public const float BandHeight = Margin + 2f * (PillHang + ButtonSize) + Gap;
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Color Rim = new(0.3f, 0.2f, 0.5f), RimDeep = new(0.16f, 0.1f, 0.3f);

    /// <summary>
    /// Adds the buttons to the fight menu <paramref name="menu"/>, inside its layout frame, and
    /// reserves their band in its layout so the monster is framed above them on upright screens.
    /// </summary>
    public static UISpell[] Build(MenuFighting menu)
    {
        var layout = menu.GetComponent<MenuLayout>()!;
        var band = Placed("SpellBand", layout.frame, Vector2.Zero, Vector2.Zero, new Vector2(ReferenceScreen.Width, BandHeight));
        layout.slots.Add(new LayoutSlot { target = band, size = band.sizeDelta, column = SlotPlace.Bottom(BandHeight * 0.5f), side = SlotPlace.Bottom(BandHeight * 0.5f) });

        var group = Stretched("SpellButtons", layout.frame);
        var buttons = new UISpell[4];
        var keys = new Text?[4];
        float bottom = Margin + PillHang + ButtonSize * 0.5f, step = ButtonSize + Gap;
        for (int slot = 0; slot < 4; slot++)
        {
            int column = slot % 2, row = slot / 2;
            var at = new Vector2(-(Side + ButtonSize * 0.5f) - (1 - column) * step, bottom + (1 - row) * (step + PillHang));
            buttons[slot] = Button(group, slot, at, out keys[slot]);
        }
        var spellKeys = group.gameObject.AddComponent<SpellKeys>();
        spellKeys.buttons = buttons;
        spellKeys.tKeys = keys;
        return buttons;
    }

    static UISpell Button(RectTransform group, int slot, Vector2 at, out Text? key)
    {
        var rt = Placed("bSpell" + slot, group, BottomRight, at, new Vector2(ButtonSize, ButtonSize));
        var button = ButtonShell(rt, out var face);
        var faceImage = Panel(face, Rim, RimDeep, radius: ButtonSize * 0.5f, outline: 9f);
        faceImage.raycastTarget = false;
        button.targetGraphic = faceImage;
        var ui = rt.gameObject.AddComponent<UISpell>();
        ui.index = slot;

        var art = Stretched("iArtSpell", face);
        art.FillParent(14f);
        ui.iArtSpell = art.gameObject.AddComponent<Image>();
        ui.iArtSpell.preserveAspect = true;
        ui.iArtSpell.raycastTarget = false;

        var cooldown = Stretched("iCooldown", face);
        cooldown.FillParent(14f);
        var veil = Veiled(cooldown, new Color(0.06f, 0.03f, 0.14f, 0.7f));
        veil.type = Image.Type.Filled;
        veil.fillMethod = Image.FillMethod.Radial360;
        veil.fillOrigin = (int)Image.Origin.Top;
        veil.fillAmount = 0f;
        veil.cornerRadius = ButtonSize * 0.5f;
        veil.raycastTarget = false;
        ui.iCooldown = veil;

        // the pill names the spell: a player reads "Fire Meteor" where a bare percentage said nothing
        var pill = Placed("iCompletion", face, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(PillWidth, PillHang * 2f));
        ui.iCompletion = Panel(pill, Sun, SunDeep, radius: 29f, outline: 6f);
        ui.iCompletion.shadowOffset = Vector2.Zero;
        ui.iCompletion.raycastTarget = false;
        var nameBox = Stretched("tName", pill);
        nameBox.FillParent(6f);
        var name = Label(nameBox, "", 25, Ink, outline: 0f); // the button writes the spell's name
        name.lineSpacing = 0.85f;
        ui.tName = name.gameObject.AddComponent<LocalisedText>();
        ui.tName.tText = name;

        var tag = Placed("Key", face, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(54f, 54f));
        var tagImage = Panel(tag, Cream, new Color(0.86f, 0.82f, 0.92f), radius: 27f, outline: 5f);
        tagImage.shadowOffset = Vector2.Zero;
        tagImage.raycastTarget = false;
        key = Label(Stretched("tKey", tag), "", 34, Ink, outline: 0f); // the keys write their own names
        return ui;
    }
}
