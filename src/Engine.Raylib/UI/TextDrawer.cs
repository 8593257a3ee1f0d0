using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Draws a label's laid-out pieces as glyph quads in the element's own space, so text turns and
/// scales with its element; an outline is the glyphs drawn around the text first, then the fill.
/// </summary>
sealed unsafe class TextDrawer
{
    readonly UiFonts _fonts;
    static readonly Vector2[] s_ring = BuildRing(12);

    public TextDrawer(UiFonts fonts) => _fonts = fonts;

    static Vector2[] BuildRing(int n)
    {
        var r = new Vector2[n];
        for (int i = 0; i < n; i++) r[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return r;
    }

    public void Draw(Text label, in Matrix3x2 m, Color baseColor)
    {
        var layout = label.GetLayout();
        if (layout.pieces.Count == 0) return;
        var rect = label.rectTransform.rect;
        var origin = new Vector2(rect.xMin, rect.yMax);
        float alpha = baseColor.a;
        if (label.shadowOffset != Vector2.Zero && label.shadowColor.a > 0f)
            Pass(label, layout, m, origin + label.shadowOffset, 0f, label.shadowColor.WithAlpha(label.shadowColor.a * alpha), true);
        if (label.outlineWidth > 0f && label.outlineColor.a > 0f)
            Pass(label, layout, m, origin, label.outlineWidth, label.outlineColor.WithAlpha(label.outlineColor.a * alpha), true);
        Pass(label, layout, m, origin, 0f, baseColor, false);
    }

    void Pass(Text label, TextLayout layout, in Matrix3x2 m, Vector2 origin, float outline, Color color, bool fixedColor)
    {
        var text = label.text;
        var pieces = layout.pieces;
        int offsets = outline > 0f ? s_ring.Length : 1;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var f = _fonts.Get(label.font, piece.bold);
            var font = f.font;
            float k = piece.fontSize / font.BaseSize;
            float pad = font.GlyphPadding;
            var col = color;
            if (!fixedColor && piece.hasColor) col = piece.color.WithAlpha(piece.color.a * color.a);
            var c = Rgba.From(col);
            float tw = font.Texture.Width, th = font.Texture.Height;
            // glyph boxes sit in the middle of the 1.2 line
            float top = origin.Y - piece.y - piece.fontSize * 0.1f;
            UiBatch.Begin(font.Texture.Id, piece.length * 4 * offsets);
            for (int o = 0; o < offsets; o++)
            {
                var shift = outline > 0f ? s_ring[o] * outline : Vector2.Zero;
                float pen = origin.X + piece.x + shift.X;
                float ty = top + shift.Y;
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
                        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                        float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                        var a = Vector2.Transform(new Vector2(x0, y0), m);
                        var b = Vector2.Transform(new Vector2(x0 + w, y0), m);
                        var cc = Vector2.Transform(new Vector2(x0 + w, y0 - h), m);
                        var d = Vector2.Transform(new Vector2(x0, y0 - h), m);
                        UiBatch.Vertex(a, new Vector2(u0, v0), c);
                        UiBatch.Vertex(d, new Vector2(u0, v1), c);
                        UiBatch.Vertex(cc, new Vector2(u1, v1), c);
                        UiBatch.Vertex(b, new Vector2(u1, v0), c);
                    }
                    pen += f.Advance(gi) * k;
                }
            }
            UiBatch.End();
        }
    }
}
