using System.Numerics;
using MonsterArena.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// The UI's fonts packed into one texture together with a small white block that plain shapes
/// sample. Panels, outlines and text then share a texture, so raylib keeps a whole menu in a
/// handful of draw calls instead of one per change between a shape and a label.
/// </summary>
/// <remarks>
/// Each glyph is stored as a signed distance field (<see cref="DistanceField"/>) with a margin of
/// <see cref="Spread"/> pixels, in the alpha channel: the UI shader draws the letter and an
/// outline up to that width around it from one sample. The texture is grey and alpha, two bytes a
/// pixel, and samples as white with that alpha, as the four-byte white one it replaces did, pixel
/// for pixel: two faces at 2048 x 2056 take 11 MB with the mipmaps instead of 22. The glyphs' own
/// bitmaps, the fields they were packed from, are freed once packed.
/// </remarks>
public sealed unsafe class UiFontAtlas : IDisposable
{
    const int Padding = 2, WhiteBlock = 8;

    /// <summary>
    /// Field pixels the distances reach on either side of an edge, and the margin kept around each
    /// glyph: the widest outline drawn is a little less (a fifth of the glyph height; the game's
    /// thickest labels use about a sixth).
    /// </summary>
    public const int Spread = 14;

    readonly List<(IntPtr glyphs, IntPtr recs, int count)> _data = new();
    public Texture2D texture { get; private set; }
    /// <summary>Texture coordinates of the white block's centre.</summary>
    public Vector2 whiteUv { get; private set; }
    public IReadOnlyList<UiFont> fonts => _fonts;
    readonly List<UiFont> _fonts = new();

    UiFontAtlas() { }

    /// <summary>Packs the given TTF files (those that load); null when none does.</summary>
    public static UiFontAtlas? Build(IReadOnlyList<string> files)
    {
        var atlas = new UiFontAtlas();
        var images = new List<(Image image, Font font, string file)>();
        int[] codepoints = UiFont.Codepoints();
        foreach (var file in files)
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"UI font '{file}' could not be read: {e.Message}");
                continue;
            }
            GlyphInfo* glyphs;
            fixed (byte* d = bytes)
            fixed (int* cp = codepoints)
                glyphs = LoadFontData(d, bytes.Length, UiFont.AtlasSize, cp, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Warning($"UI font '{file}' is not a font raylib can read");
                continue;
            }
            ToDistanceFields(glyphs, codepoints.Length);
            Rectangle* recs = null;
            var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFont.AtlasSize, Padding, 0);
            ImageFormat(&image, PixelFormat.UncompressedGrayAlpha);
            atlas._data.Add(((IntPtr)glyphs, (IntPtr)recs, codepoints.Length));
            var font = new Font
            {
                // the margin is part of each glyph's box: nothing more to add around it when drawing
                BaseSize = UiFont.AtlasSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = 0,
                Glyphs = glyphs,
                Recs = recs,
            };
            images.Add((image, font, file));
        }
        if (images.Count == 0) return null;

        int width = 0, height = WhiteBlock;
        foreach (var (image, _, _) in images) { width = Math.Max(width, image.Width); height += image.Height; }
        var combined = GenImageColor(width, height, new Raylib_cs.Color(255, 255, 255, 0));
        ImageFormat(&combined, PixelFormat.UncompressedGrayAlpha);
        byte* dst = (byte*)combined.Data;
        int y0 = 0;
        var placed = new List<(Font font, string file)>();
        foreach (var (image, font, file) in images)
        {
            byte* src = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
                Buffer.MemoryCopy(src + y * image.Width * 2, dst + (y0 + y) * width * 2, image.Width * 2, image.Width * 2);
            for (int i = 0; i < font.GlyphCount; i++) font.Recs[i].Y += y0;
            placed.Add((font, file));
            y0 += image.Height;
            UnloadImage(image);
        }
        // the white block along the bottom-left corner
        for (int y = height - WhiteBlock; y < height; y++)
            for (int x = 0; x < WhiteBlock; x++)
                dst[(y * width + x) * 2 + 1] = 255;
        var tex = LoadTextureFromImage(combined);
        UnloadImage(combined);
        foreach (var (glyphs, _, count) in atlas._data) FreeBitmaps((GlyphInfo*)glyphs, count);
        GenTextureMipmaps(&tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        atlas.texture = tex;
        atlas.whiteUv = new Vector2(WhiteBlock * 0.5f / width, (height - WhiteBlock * 0.5f) / height);
        foreach (var (font, file) in placed)
        {
            var f = font;
            f.Texture = tex;
            atlas._fonts.Add(new UiFont(f, file, Spread));
        }
        return atlas;
    }

    /// <summary>Frees the glyphs' own bitmaps: drawing takes the glyphs from the atlas.</summary>
    static void FreeBitmaps(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// Replaces each glyph's coverage bitmap by its distance field, <see cref="Spread"/> pixels
    /// larger on every side, and moves its offsets out by as much. The fields are worked out in
    /// parallel (a few hundred glyphs a face); the new images are raylib's to free, as before.
    /// </summary>
    static void ToDistanceFields(GlyphInfo* glyphs, int count)
    {
        var fields = new byte[count][];
        var at = (IntPtr)glyphs;
        Parallel.For(0, count, i =>
        {
            var g = ((GlyphInfo*)at)[i];
            if (g.Image.Data == null || g.Image.Width <= 0 || g.Image.Height <= 0) return;
            var coverage = new ReadOnlySpan<byte>(g.Image.Data, g.Image.Width * g.Image.Height);
            fields[i] = DistanceField.FromCoverage(coverage, g.Image.Width, g.Image.Height, Spread, Spread);
        });
        for (int i = 0; i < count; i++)
        {
            if (fields[i] == null) continue;
            ref var g = ref glyphs[i];
            byte* data = (byte*)MemAlloc((uint)fields[i].Length);
            fields[i].CopyTo(new Span<byte>(data, fields[i].Length));
            UnloadImage(g.Image);
            g.Image = new Image
            {
                Data = data,
                Width = g.Image.Width + 2 * Spread,
                Height = g.Image.Height + 2 * Spread,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            };
            g.OffsetX -= Spread;
            g.OffsetY -= Spread;
        }
    }

    public void Dispose()
    {
        foreach (var (glyphs, recs, count) in _data)
        {
            UnloadFontData((GlyphInfo*)glyphs, count);
            MemFree((void*)recs);
        }
        _data.Clear();
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
    }
}
