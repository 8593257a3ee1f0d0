using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = MonsterArena.Engine.MathUtil.Color;
using Image = MonsterArena.Engine.UI.Image;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Draws the loop's root canvases over the 3D scene, lowest sorting order first, each element in
/// hierarchy order with its scale, rotation, group alpha and scroll-view clip.
/// </summary>
/// <remarks>Allocation-free per frame. Main thread, inside the frame's drawing.</remarks>
public sealed class CanvasLayer : IScreenLayer, IDisposable
{
    readonly CanvasSystem _canvases;
    readonly ShapeDrawer _shapes = new();
    readonly TextDrawer _text;
    UiShader? _shader; // made on the first frame, when a window exists

    public CanvasLayer(CanvasSystem canvases, UiFonts fonts)
    {
        _canvases = canvases;
        _text = new TextDrawer(fonts);
    }

    /// <summary>Texture and clip changes of the last frame's UI: an upper bound of its draw calls.</summary>
    public int lastFrameBatches { get; private set; }

    /// <summary>Above the 3D scene and below the debug and advertisement overlays.</summary>
    public int order => 100;

    public void Draw(int screenWidth, int screenHeight)
    {
        var roots = _canvases.rootCanvases;
        if (roots.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        _shader ??= new UiShader();
        _shader.Begin();
        UiBatch.UseShader(_shader);
        _text.Use(_shader);
        UiBatch.ResetCount();
        int clipChanges = 0;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Rect current = default;
        for (int c = 0; c < roots.Count; c++)
        {
            var list = roots[c].drawList;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (!g || !g.isActiveAndEnabled) continue;
                bool clipped = g.TryGetClip(out var clip);
                if (clipped != scissor || (clipped && clip != current))
                {
                    if (scissor) EndScissorMode();
                    clipChanges++;
                    if (clipped)
                    {
                        if (clip.width <= 0f || clip.height <= 0f) { scissor = false; current = clip; continue; }
                        BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
                    }
                    scissor = clipped;
                    current = clip;
                }
                DrawGraphic(g);
            }
        }
        if (scissor) EndScissorMode();
        lastFrameBatches = UiBatch.textureChanges + clipChanges;
        Rlgl.DrawRenderBatchActive();
        _shader.End();
        UiBatch.UseShader(null);
        Rlgl.EnableBackfaceCulling(); // depth testing stays off, as raylib leaves it for 2D drawing
    }

    /// <summary>Frees the shader (with the window still open).</summary>
    public void Dispose()
    {
        _shader?.Dispose();
        _shader = null;
    }

    void DrawGraphic(Graphic g)
    {
        var color = g.drawColor;
        if (color.a <= 0.001f && g is not Text) return;
        var rt = g.rectTransform;
        var r = rt.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        _shapes.Use(rt.localToScreenMatrix);
        switch (g)
        {
            case Image image: DrawImage(image, r, color); break;
            case RawImage raw: DrawRaw(raw, r, color); break;
            case Text text: if (color.a > 0.001f) _text.Draw(text, rt.localToScreenMatrix, color); break;
        }
    }

    void DrawImage(Image image, Rect r, Color color)
    {
        float radius = image.cornerRadius;
        var sprite = image.sprite;
        UiTexture tex = default;
        bool textured = sprite != null && UiTextures.TryResolve(sprite.texture, out tex);
        bool partial = !textured && image.type == Image.Type.Filled && image.fillAmount < 1f;
        var bottom = image.useGradient ? image.Drawn(image.gradientBottom) : color;
        if (image.shadowOffset != Vector2.Zero)
        {
            float soft = MathF.Max(image.shadowOffset.Length(), 6f * _shapes.pixel);
            bool opaque = !textured && !partial && color.a >= 0.999f && bottom.a >= 0.999f;
            _shapes.Shadow(r, radius, image.shadowOffset, soft, image.Drawn(image.shadowColor), underOpaqueShape: opaque);
        }
        if (textured)
        {
            var uv = sprite!.uvRect;
            var rr = image.preserveAspect ? FitAspect(r, tex.width * uv.width, tex.height * uv.height) : r;
            _shapes.Textured(rr, radius, tex, uv, color);
        }
        else if (partial) _shapes.Partial(image, r, radius, color);
        else _shapes.Fill(r, radius, color, bottom);
        if (image.outlineWidth > 0f && !(image.type == Image.Type.Filled && image.fillAmount < 1f))
            _shapes.Outline(r, radius, image.outlineWidth, image.Drawn(image.outlineColor));
    }

    void DrawRaw(RawImage raw, Rect r, Color color)
    {
        if (!UiTextures.TryResolve(raw.texture, out var tex)) return;
        _shapes.Textured(r, raw.cornerRadius, tex, raw.uvRect, color);
    }

    static Rect FitAspect(Rect r, float w, float h)
    {
        if (w <= 0f || h <= 0f) return r;
        float s = MathF.Min(r.width / w, r.height / h);
        var size = new Vector2(w * s, h * s);
        var c = r.center;
        return new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
