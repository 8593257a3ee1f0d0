using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI;

/// <summary>
/// The building blocks of the menus, in the game's toy-like style: rounded panels with thick
/// outlines, big gradient buttons with a drop shadow, bold outlined labels. Sizes are canvas units
/// of the portrait <see cref="MonsterArena.UI.ReferenceScreen"/>.
/// </summary>
public static class MenuKit
{
    public static readonly Color Ink = new(0.12f, 0.08f, 0.22f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Sun = new(1f, 0.8f, 0.2f);
    public static readonly Color SunDeep = new(0.98f, 0.52f, 0.1f);
    public static readonly Color Leaf = new(0.45f, 0.86f, 0.32f);
    public static readonly Color LeafDeep = new(0.16f, 0.62f, 0.24f);
    public static readonly Color Sky = new(0.36f, 0.72f, 1f);
    public static readonly Color SkyDeep = new(0.2f, 0.42f, 0.9f);
    public static readonly Color Berry = new(1f, 0.42f, 0.5f);
    public static readonly Color BerryDeep = new(0.82f, 0.16f, 0.36f);
    public static readonly Color Veil = new(0.08f, 0.05f, 0.16f, 0.62f);

    /// <summary>A UI object under <paramref name="parent"/>, stretched over it.</summary>
    public static RectTransform Stretched(string name, Component parent)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.FillParent();
        return rt;
    }

    /// <summary>A UI object placed at a point anchor.</summary>
    public static RectTransform Placed(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    /// <summary>A rounded, outlined panel.</summary>
    public static Image Panel(RectTransform rt, Color top, Color bottom, float radius = 60f, float outline = 10f)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = top;
        image.useGradient = true;
        image.gradientBottom = bottom;
        image.cornerRadius = radius;
        image.outlineWidth = outline;
        image.outlineColor = Ink;
        image.shadowOffset = new Vector2(0f, -18f);
        image.shadowColor = new Color(0f, 0f, 0f, 0.3f);
        return image;
    }

    /// <summary>A plain colour over its whole rectangle (a dimming veil).</summary>
    public static Image Veiled(RectTransform rt, Color colour)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>A bold label with a thick outline, filling its rectangle.</summary>
    public static Text Label(RectTransform rt, string text, int size, Color colour, float outline = 8f)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.fontStyle = Text.FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineWidth = outline;
        label.outlineColor = Ink;
        label.shadowOffset = outline > 0f ? new Vector2(0f, -8f) : Vector2.Zero;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A button whose face is a child filling it: the button's own object keeps a still, invisible
    /// hit area, so an entrance that grows the face from small never makes a press miss.
    /// </summary>
    public static Button ButtonShell(RectTransform rt, out RectTransform face)
    {
        Veiled(rt, Color.clear); // the hit area: drawn by nobody, hit by the pointer
        var button = rt.gameObject.AddComponent<Button>();
        face = Stretched("Face", rt);
        return button;
    }

    /// <summary>A big rounded button with a gradient face, a shadow and its label.</summary>
    public static Button BigButton(Component parent, string name, string text, Vector2 size, Color top, Color bottom, int fontSize = 110)
    {
        var rt = Placed(name, parent, Vector2.Zero, Vector2.Zero, size);
        var button = ButtonShell(rt, out var face);
        var faceImage = Panel(face, top, bottom, radius: size.Y * 0.5f, outline: 12f);
        faceImage.raycastTarget = false;
        button.targetGraphic = faceImage;
        // A light band across the upper half makes the face look rounded.
        var shine = Stretched("Shine", face);
        shine.Stretch(new Vector2(0.06f, 0.55f), new Vector2(0.94f, 0.9f), Vector2.Zero, Vector2.Zero);
        var shineImage = Veiled(shine, new Color(1f, 1f, 1f, 0.22f));
        shineImage.cornerRadius = size.Y * 0.2f;
        shineImage.raycastTarget = false;
        Label(Stretched("Label", face), text, fontSize, Cream);
        return button;
    }

    /// <summary>Lets the keys and the gamepad reach <paramref name="control"/>, at <paramref name="order"/> in its menu (equal places go in screen order).</summary>
    public static T Focusable<T>(T control, int order = 0) where T : Selectable
    {
        control.focusOrder = order;
        return control;
    }

    /// <summary>Makes <paramref name="menu"/> a focus group that opens on <paramref name="primary"/>, which becomes focusable.</summary>
    public static FocusGroup FocusOn(Component menu, Selectable? primary)
    {
        var group = menu.gameObject.GetComponent<FocusGroup>() ?? menu.gameObject.AddComponent<FocusGroup>();
        group.primary = primary;
        if (primary != null && primary.focusOrder < 0) primary.focusOrder = 0;
        return group;
    }

    /// <summary>
    /// A small cream tag just inside the top edge of a button's face, near its right corner, that
    /// names the key or gamepad button doing <paramref name="action"/> for the device used last (see
    /// <see cref="InputGlyph"/>). It is kept low enough to stay above the button's own label and
    /// inside the face, clear of the focus ring and of whatever stands above the button.
    /// </summary>
    public static Button GlyphTag(Button button, MonsterArena.Core.GameAction action)
    {
        var face = FaceOf(button);
        float height = MathF.Min(46f, button.rectTransform.sizeDelta.Y * 0.21f);
        var size = new Vector2(height * 2.9f, height);
        var rt = Placed("Glyph", face, new Vector2(1f, 1f), new Vector2(-size.X * 0.5f - height * 0.9f, -size.Y * 0.5f - height * 0.12f), size);
        var pill = Panel(rt, Cream, new Color(0.92f, 0.88f, 0.8f), radius: height * 0.5f, outline: 4f);
        pill.shadowOffset = Vector2.Zero;
        pill.raycastTarget = false;
        var glyph = rt.gameObject.AddComponent<MonsterArena.UI.InputGlyph>();
        glyph.action = action;
        glyph.tGlyph = Label(Stretched("tGlyph", rt), "", (int)(height * 0.62f), Ink, outline: 0f);
        glyph.gTag = rt.gameObject;
        return button;
    }

    /// <summary>The face of a button made by <see cref="ButtonShell"/>: what entrances grow and shrink.</summary>
    public static RectTransform FaceOf(Button button) => button.targetGraphic!.rectTransform;

    /// <summary>A big outlined title, sized to its line.</summary>
    public static Text Title(Component parent, string name, string text, int size, Color colour, int lines = 1)
    {
        var rt = Placed(name, parent, Vector2.Zero, Vector2.Zero, TitleSize(size, lines));
        return Label(rt, text, size, colour, outline: size * 0.09f);
    }

    /// <summary>The box of a title: the portrait column's width, as high as its lines.</summary>
    public static Vector2 TitleSize(int size, int lines = 1) => new(1150f, size * 1.25f * lines);
}
