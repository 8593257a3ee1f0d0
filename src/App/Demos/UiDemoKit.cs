/*
 * Builds UI pieces by creating a rect under a parent, placing it and adding graphics to its game
 * object. The larger widgets are composed from the small helpers: a button or a bar starts as a
 * placed box, gets a panel as its background, then child rects and a stretched label. The code
 * keeps no state beyond two shared colours, so callers own what is returned. The portrait stands
 * apart, computing a texture pixel by pixel.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Demos;

/// <summary>The UI demo's building blocks in the game's look: rounded panels, thick outlines, bold outlined numbers.</summary>
static class UiDemoKit
{
    public static readonly Color Ink = Color.FromHex("#2a1f3d");
    public static readonly Color Cream = Color.FromHex("#fff7e8");

    /// <summary>
    /// A null pivot means the centre, because a Vector2 other than zero can't be a default
    /// parameter value.
    /// </summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color, float radius, float outline = 0f, Color? outlineColor = null, float shadow = 0f)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.outlineWidth = outline;
        img.outlineColor = outlineColor ?? Ink;
        // Callers pass the shadow as a positive drop, negated here; at zero or below the image
        // keeps its own offset.
        if (shadow > 0f) img.shadowOffset = new Vector2(0f, -shadow);
        return img;
    }

    public static Text Label(Transform parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var rt = RectTransform.Create("Label", parent);
        // The label stretches over its whole parent, so the alignment alone decides where the text
        // sits.
        rt.FillParent();
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        // The cast drops the fraction: a bar 40 high asks for 24.8 and gets 24.
        t.fontSize = (int)size;
        t.color = color;
        t.alignment = align;
        // Keeps the text from taking presses meant for the graphic beneath it.
        t.raycastTarget = false;
        if (outline > 0f)
        {
            t.outlineWidth = outline;
            t.outlineColor = Ink;
            t.shadowOffset = new Vector2(0f, -outline * 0.8f);
            t.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        }
        return t;
    }

    /// <summary>A little monster portrait drawn in code: a round body on its element's colour, big eyes, a grin.</summary>
    public static Engine.Rendering.Texture2D MonsterFace(Color element, int seed)
    {
        // The centres and radii below are pixels for this size, so changing it alone would not
        // scale the face.
        const int n = 96;
        var tex = new Engine.Rendering.Texture2D(n, n, "face " + seed);
        var light = Color.Lerp(element, Color.white, 0.45f);
        var dark = Color.Lerp(element, Color.black, 0.35f);
        // Seeds 0, 1 and 2 give gaps of 15, 18 and 21, then the cycle repeats.
        float eyeGap = 15f + seed % 3 * 3f;
        tex.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var c = Color.Lerp(element, dark, y / (float)n); // backdrop, rows run down
            float body = Vector2.Distance(p, new Vector2(48f, 60f));
            // Light up to 20 pixels from the centre, then blending to at most 60 % of the
            // element's colour; at distance 29 the blend is 0.3.
            if (body < 38f) c = Color.Lerp(light, element, Math.Clamp((body - 20f) / 18f, 0f, 1f) * 0.6f);
            foreach (float ex in new[] { 48f - eyeGap, 48f + eyeGap })
            {
                float e = Vector2.Distance(p, new Vector2(ex, 50f));
                if (e < 11f) c = Color.white;
                // Painted after the white so that the pupil covers it; shifted 2 pixels right and
                // down, it still stays inside the eye.
                if (Vector2.Distance(p, new Vector2(ex + 2f, 52f)) < 5.5f) c = Ink;
                if (e >= 11f && e < 13f) c = Ink;
            }
            float mouth = Vector2.Distance(p, new Vector2(48f, 66f));
            // Rows run down, so keeping only those past 70 leaves the ring's lower arc, the grin.
            if (y > 70 && mouth > 12f && mouth < 16f) c = Ink;
            return c;
        });
        return tex;
    }

    /// <summary>A chunky button: gradient face, dark outline, drop shadow and an outlined white caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color top, Color bottom, float textSize = 64f)
    {
        var rt = Box(name, parent, anchor, position, size);
        var face = Panel(rt, top, MathF.Min(size.X, size.Y) * 0.32f, 7f, Ink, 10f);
        face.useGradient = true;
        face.gradientBottom = bottom;
        // a soft highlight across the upper half
        var shine = Box("Shine", rt.transform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(size.X - 40f, size.Y * 0.34f), new Vector2(0.5f, 1f));
        var s = Panel(shine, new Color(1f, 1f, 1f, 0.28f), size.Y * 0.16f);
        // Lets presses on the highlight reach the face, the button's target graphic.
        s.raycastTarget = false;
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        Label(rt.transform, caption, textSize, Color.white, outline: 6f);
        return b;
    }

    /// <summary>A bar: dark track, coloured fill with a rounded end, an outlined number on top.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, out Text label)
    {
        var rt = Box(name, parent, anchor, position, size);
        Panel(rt, Color.FromHex("#3b2f55"), size.Y * 0.5f, 6f, Ink, 6f);
        var area = RectTransform.Create("Fill Area", rt.transform);
        area.FillParent(9f);
        var fillRt = RectTransform.Create("Fill", area.transform);
        fillRt.FillParent();
        // The 9 pixel inset on both sides leaves size.Y - 18 of height, and half of that rounds
        // the ends fully: 60 high gives radius 21.
        var f = Panel(fillRt, fill, (size.Y - 18f) * 0.5f);
        f.useGradient = true;
        f.gradientBottom = Color.Lerp(fill, Color.black, 0.25f);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRt;
        // Starts empty; the caller writes the number through the out parameter.
        label = Label(rt.transform, "", size.Y * 0.62f, Color.white, outline: 5f);
        return slider;
    }
}
