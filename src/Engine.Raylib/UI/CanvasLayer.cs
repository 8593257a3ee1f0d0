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
    readonly UiRecording _recording = new();
    readonly StillCache _cache = new();
    StillCache.Item[] _items = new StillCache.Item[128];
    int _itemCount;
    ulong _versions; // of the textures the graphic being recorded draws
    bool _live; // the graphic being recorded shows a render texture, whose pixels change under the same quads

    /// <summary>Whether still parts are drawn from the cache (off: every graphic is drawn every frame, as a check).</summary>
    public bool useCache = true;

    /// <summary>When set, each frame's canvases are also drawn both ways off screen and compared.</summary>
    public CacheCheck? check;
    Action<bool>? _playBothWays;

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
        UiBatch.UseShader(_shader);
        _text.Use(_shader);
        Record(roots);
        var items = _items.AsSpan(0, _itemCount);
        var shader = _shader.valid ? _shader : null;
        _shader.Begin();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (useCache) _cache.Prepare(items, _recording, shader, screenWidth, screenHeight);
        if (check != null && useCache) check.Compare(screenWidth, screenHeight, _playBothWays ??= cached => Play(_shader.valid ? _shader : null, cached));
        lastFrameBatches = Play(shader, useCache);
        Rlgl.DrawRenderBatchActive();
        _shader.End();
        UiBatch.UseShader(null);
        Rlgl.EnableBackfaceCulling(); // depth testing stays off, as raylib leaves it for 2D drawing
    }

    /// <summary>Sends the frame's recording to the current target, still runs from the cache when <paramref name="cached"/>; returns its texture and clip changes.</summary>
    int Play(UiShader? shader, bool cached)
    {
        var items = _items.AsSpan(0, _itemCount);
        int clipChanges = 0, textureChanges = 0;
        uint lastTexture = 0;
        int drawnRun = -1;
        bool scissor = false;
        Rect current = default;
        for (int i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            int run = cached ? it.run : -1;
            Rect clip = default;
            bool clipped = run < 0 && it.graphic.TryGetClip(out clip);
            if (clipped != scissor || (clipped && clip != current))
            {
                if (scissor) EndScissorMode();
                clipChanges++;
                scissor = clipped;
                current = clip;
                if (clipped)
                {
                    if (clip.width <= 0f || clip.height <= 0f) { scissor = false; continue; }
                    BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
                }
            }
            if (run < 0) textureChanges += _recording.Play(it.from, it.to, shader, Vector2.Zero, ref lastTexture);
            else if (run > drawnRun)
            {
                drawnRun = run; // runs come in drawing order
                _cache.DrawRun(run, shader);
                lastTexture = 0;
                textureChanges++;
            }
        }
        if (scissor) EndScissorMode();
        return textureChanges + clipChanges;
    }

    /// <summary>Draws each root canvas's graphics into the frame's recording, one item each.</summary>
    void Record(IReadOnlyList<Canvas> roots)
    {
        _recording.Clear();
        UiBatch.RecordInto(_recording);
        _itemCount = 0;
        for (int c = 0; c < roots.Count; c++)
        {
            var list = roots[c].drawList;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (!g || !g.isActiveAndEnabled) continue;
                int from = _recording.Mark();
                _live = false;
                _versions = 0;
                DrawGraphic(g);
                int to = _recording.commandCount;
                if (to == from) continue;
                if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
                _items[_itemCount++] = new StillCache.Item { graphic = g, from = from, to = to, direct = _live || g.TryGetClip(out _), salt = _versions };
            }
        }
        UiBatch.RecordInto(null);
    }

    /// <summary>Frees the shader (with the window still open).</summary>
    public void Dispose()
    {
        _shader?.Dispose();
        _shader = null;
        _cache.Dispose();
    }

    void DrawGraphic(Graphic g)
    {
        var color = g.drawColor;
        // Returning here drops an image's shadow and outline along with its fill, even if those
        // have visible colours of their own.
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
        if (textured) Saw(tex);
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
        Saw(tex);
        _shapes.Textured(r, raw.cornerRadius, tex, raw.uvRect, color);
    }

    /// <summary>Notes a texture the graphic draws: a picture's new pixels must count as a change, and a render texture's change every frame.</summary>
    void Saw(in UiTexture tex)
    {
        _live |= tex.flipY;
        _versions = _versions * 31 + (ulong)tex.version;
    }

    /// <summary>
    /// The largest centred rectangle of shape w : h inside r: 64 x 64 in 200 x 100 scales by
    /// min(3.125, 1.5625) to 100 x 100, with 50 free on the left and right. A zero or negative size
    /// returns r unchanged, which avoids dividing by zero.
    /// </summary>
    static Rect FitAspect(Rect r, float w, float h)
    {
        if (w <= 0f || h <= 0f) return r;
        float s = MathF.Min(r.width / w, r.height / h);
        var size = new Vector2(w * s, h * s);
        var c = r.center;
        return new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
