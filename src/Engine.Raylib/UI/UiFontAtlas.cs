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
/// texel: it samples as white with that alpha, as a four-byte white one would, pixel for pixel, in
/// 11 MB with its mipmap levels instead of 22 for two faces at 2048 x 2056. The glyphs' own bitmaps
/// are freed once packed; drawing takes the glyphs from the atlas.
/// </remarks>
public sealed unsafe class UiFontAtlas : IDisposable
{
    const int Padding = 2, WhiteBlock = 8;
    /// <summary>Grey and alpha.</summary>
    const int TexelBytes = 2;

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

    /// <summary>Packs the given TTF files (those that load) and makes the texture; null when none loads. Main thread, window open.</summary>
    public static UiFontAtlas? Build(IReadOnlyList<string> files) => Pack(files) is { } packed ? Upload(packed) : null;

    /// <summary>
    /// The work that needs no GL context, on any thread: each file's glyphs rasterised and turned
    /// into fields (the files side by side), packed into one image with the white block, and the
    /// image's mipmap levels (<see cref="MipChain"/>). Null when no file loads.
    /// </summary>
    public static Packed? Pack(IReadOnlyList<string> files)
    {
        var faces = new (Image image, Font font, string file)?[files.Count];
        int[] codepoints = UiFont.Codepoints();
        Parallel.For(0, files.Count, i => faces[i] = PackFace(files[i], codepoints));
        var images = faces.Where(f => f != null).Select(f => f!.Value).ToList();
        if (images.Count == 0) return null;

        var packed = new Packed();
        int width = 0, height = WhiteBlock;
        foreach (var (image, _, _) in images) { width = Math.Max(width, image.Width); height += image.Height; }
        int levels = MipChain.Levels(width, height);
        int bytes = MipChain.Bytes(width, height, levels, TexelBytes);
        byte* dst = (byte*)MemAlloc((uint)bytes);
        // clear white: the glyphs' fields and the white block are in the alpha channel
        new Span<ushort>(dst, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        int y0 = 0;
        foreach (var (image, font, file) in images)
        {
            CopyRows(image, dst + y0 * width * TexelBytes, width);
            for (int i = 0; i < font.GlyphCount; i++) font.Recs[i].Y += y0;
            FreeBitmaps(font);
            packed.faces.Add((font, file));
            packed.data.Add(((IntPtr)font.Glyphs, (IntPtr)font.Recs, font.GlyphCount));
            y0 += image.Height;
            UnloadImage(image);
        }
        // the white block along the bottom-left corner
        for (int y = height - WhiteBlock; y < height; y++)
            for (int x = 0; x < WhiteBlock; x++)
                dst[(y * width + x) * TexelBytes + 1] = 255;
        MipChain.Fill(new Span<byte>(dst, bytes), width, height, levels, TexelBytes);
        packed.image = new Image { Data = dst, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        packed.whiteUv = new Vector2(WhiteBlock * 0.5f / width, (height - WhiteBlock * 0.5f) / height);
        return packed;
    }

    /// <summary>Copies <paramref name="image"/> (grey and alpha, or RGBA) into the grey and alpha rows at <paramref name="dst"/>, <paramref name="width"/> texels apart.</summary>
    static void CopyRows(Image image, byte* dst, int width)
    {
        byte* src = (byte*)image.Data;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            for (int y = 0; y < image.Height; y++)
                Buffer.MemoryCopy(src + y * image.Width * 2, dst + y * width * 2, image.Width * 2, image.Width * 2);
            return;
        }
        for (int y = 0; y < image.Height; y++)
        {
            byte* s = src + y * image.Width * 4, d = dst + y * width * 2;
            for (int x = 0; x < image.Width; x++, s += 4, d += 2)
            {
                d[0] = s[0];
                d[1] = s[3];
            }
        }
    }

    /// <summary>Frees the glyphs' own bitmaps, packed into the atlas by now.</summary>
    static void FreeBitmaps(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>One file's glyphs as fields in an image of their own (grey and alpha), or null (with a warning) when it does not load.</summary>
    static (Image image, Font font, string file)? PackFace(string file, int[] codepoints)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"UI font '{file}' could not be read: {e.Message}");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* d = bytes)
        fixed (int* cp = codepoints)
            glyphs = LoadFontData(d, bytes.Length, UiFont.AtlasSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"UI font '{file}' is not a font raylib can read");
            return null;
        }
        ToDistanceFields(glyphs, codepoints.Length);
        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFont.AtlasSize, Padding, 0);
        // raylib packs the glyphs as grey and alpha pairs (grey all white), as the atlas keeps them
        if (image.Format != PixelFormat.UncompressedGrayAlpha) ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var font = new Font
        {
            // the margin is part of each glyph's box: nothing more to add around it when drawing
            BaseSize = UiFont.AtlasSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = 0,
            Glyphs = glyphs,
            Recs = recs,
        };
        return (image, font, file);
    }

    /// <summary>Makes the texture of a packed atlas, its mipmap levels included, and takes over the glyph data. Main thread, window open.</summary>
    public static UiFontAtlas Upload(Packed packed)
    {
        var atlas = new UiFontAtlas();
        var tex = LoadTextureFromImage(packed.image);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        atlas.texture = tex;
        atlas.whiteUv = packed.whiteUv;
        foreach (var (font, file) in packed.faces)
        {
            var f = font;
            f.Texture = tex;
            atlas._fonts.Add(new UiFont(f, file, Spread));
        }
        atlas._data.AddRange(packed.data);
        packed.data.Clear();
        packed.Dispose();
        return atlas;
    }

    /// <summary>An atlas packed in memory, not yet a texture: its image with the mipmap levels, and its faces' glyph data until <see cref="Upload"/> takes them.</summary>
    public sealed class Packed : IDisposable
    {
        internal Image image;
        internal Vector2 whiteUv;
        internal readonly List<(Font font, string file)> faces = new();
        internal readonly List<(IntPtr glyphs, IntPtr recs, int count)> data = new();

        internal Packed() { }

        public void Dispose()
        {
            if (image.Data != null) UnloadImage(image);
            image = default;
            Free(data);
        }
    }

    static void Free(List<(IntPtr glyphs, IntPtr recs, int count)> data)
    {
        foreach (var (glyphs, recs, count) in data)
        {
            UnloadFontData((GlyphInfo*)glyphs, count);
            MemFree((void*)recs);
        }
        data.Clear();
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
        Free(_data);
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
    }
}
