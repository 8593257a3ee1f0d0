using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Draws a label's laid-out pieces as glyph quads in the element's own space, so text turns and
/// scales with its element. With distance-field fonts and the UI shader, each glyph is one quad
/// that draws the letter and its outline together; a drop shadow is one more quad. raylib's
/// bitmap font (the last resort) draws an outline as copies of the text around it instead.
/// </summary>
sealed class TextDrawer
{
    readonly UiFonts _fonts;
    static readonly Vector2[] s_ring = BuildRing(8);
    UiShader? _shader;

    public TextDrawer(UiFonts fonts) => _fonts = fonts;

    static Vector2[] BuildRing(int n)
    {
        var r = new Vector2[n];
        for (int i = 0; i < n; i++) r[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return r;
    }

    /// <summary>The shader the canvases are drawn with this frame (null or invalid: glyphs draw as plain textures).</summary>
    public void Use(UiShader? shader) => _shader = shader is { valid: true } ? shader : null;

    public void Draw(Text label, in Matrix3x2 m, Color baseColor)
    {
        var layout = label.GetLayout();
        if (layout.pieces.Count == 0) return;
        var rect = label.rectTransform.rect;
        var origin = new Vector2(rect.xMin, rect.yMax);
        float alpha = baseColor.a;
        if (label.shadowOffset != Vector2.Zero && label.shadowColor.a > 0f)
            Pass(label, layout, m, origin + label.shadowOffset, 0f, default, label.shadowColor.WithAlpha(label.shadowColor.a * alpha), true);
        bool outlined = label.outlineWidth > 0f && label.outlineColor.a > 0f;
        var outline = outlined ? label.outlineColor.WithAlpha(label.outlineColor.a * alpha) : default;
        Pass(label, layout, m, origin, outlined ? label.outlineWidth : 0f, outline, baseColor, false);
    }

    void Pass(Text label, TextLayout layout, in Matrix3x2 m, Vector2 origin, float outline, Color outlineColor, Color color, bool fixedColor)
    {
        var pieces = layout.pieces;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var f = _fonts.Get(label.font, piece.bold);
            var col = color;
            if (!fixedColor && piece.hasColor) col = piece.color.WithAlpha(piece.color.a * color.a);
            float k = piece.fontSize / f.font.BaseSize; // local units per atlas pixel
            if (f.distanceField && _shader != null)
            {
                if (outline > 0f) UiBatch.Outline(Rgba.From(outlineColor));
                Glyphs(label.text, piece, f, m, origin, Rgba.From(col), outline / k);
                continue;
            }
            // a bitmap font: the outline as copies of the text around it, then the text
            if (outline > 0f)
                for (int o = 0; o < s_ring.Length; o++)
                    Glyphs(label.text, piece, f, m, origin + s_ring[o] * outline, Rgba.From(outlineColor), -1f);
            Glyphs(label.text, piece, f, m, origin, Rgba.From(col), -1f);
        }
    }

    /// <summary>One quad a glyph of the piece; <paramref name="field"/> is the outline's width in field pixels, or below zero for a bitmap font.</summary>
    unsafe void Glyphs(string text, in TextPiece piece, UiFont f, in Matrix3x2 m, Vector2 origin, in Rgba c, float field)
    {
        var font = f.font;
        float k = piece.fontSize / font.BaseSize;
        float pad = font.GlyphPadding;
        if (field >= 0f)
        {
            // the field's margin reaches further than this outline and its soft pixel: trim the
            // quads to what can be drawn, every pixel of a quad costs a field lookup
            float screenPerLocal = MathF.Max(new Vector2(m.M11, m.M12).Length(), 1e-4f);
            float reach = field + 1f + 1f / (k * screenPerLocal);
            pad = -MathF.Max(0f, f.fieldMargin - reach);
        }
        float tw = font.Texture.Width, th = font.Texture.Height;
        // glyph boxes sit in the middle of the 1.2 line
        float ty = origin.Y - piece.y - piece.fontSize * 0.1f;
        float pen = origin.X + piece.x;
        UiBatch.Begin(font.Texture.Id, piece.length * 4, glyphs: field >= 0f);
        int end = piece.start + piece.length;
        for (int i = piece.start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end) cp = char.ConvertToUtf32(text[i], text[++i]);
            int gi = f.GlyphIndex(cp);
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            if (cp != ' ' && rec.Width > 0f)
            {
                float x0 = pen + (g.OffsetX - pad) * k;
                float y0 = ty - (g.OffsetY - pad) * k;
                float w = (rec.Width + 2f * pad) * k, h = (rec.Height + 2f * pad) * k;
                var uv0 = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th);
                var uv1 = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
                if (field >= 0f)
                {
                    uv0 = UiShader.GlyphUv(uv0, field);
                    uv1 = UiShader.GlyphUv(uv1, field);
                }
                UiBatch.Vertex(Vector2.Transform(new Vector2(x0, y0), m), uv0, c);
                UiBatch.Vertex(Vector2.Transform(new Vector2(x0, y0 - h), m), new Vector2(uv0.X, uv1.Y), c);
                UiBatch.Vertex(Vector2.Transform(new Vector2(x0 + w, y0 - h), m), uv1, c);
                UiBatch.Vertex(Vector2.Transform(new Vector2(x0 + w, y0), m), new Vector2(uv1.X, uv0.Y), c);
            }
            pen += f.Advance(gi) * k;
        }
        UiBatch.End();
    }
}
