using System.Diagnostics;
using MonsterArena.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// One loaded typeface: its glyphs as distance fields in an atlas (see <see cref="UiFontAtlas"/>),
/// sharp at any size and outlined in the same pass, and a codepoint table for quick lookups while
/// drawing. raylib's built-in bitmap font, the last resort, has no fields.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    /// <summary>Glyph height in field pixels; text of any size is drawn from it.</summary>
    public const int AtlasSize = 64;
    const int TableSize = 0x2700;

    public readonly Font font;
    readonly short[] _table = new short[TableSize];
    readonly short _fallback;
    /// <summary>What goes with this face (its own atlas), or null when someone else frees it.</summary>
    internal IDisposable? owner;

    public string source { get; }

    /// <summary>Field pixels around each glyph's box in the atlas (0: a plain bitmap font).</summary>
    public int fieldMargin { get; }

    /// <summary>Whether the glyphs are distance fields, drawn by the UI shader's glyph path.</summary>
    public bool distanceField => fieldMargin > 0;

    // dashes, quotes, bullet, ellipsis, euro, arrows, stars, heart, check, cross and play mark
    static readonly int[] s_extraGlyphs = new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B6 };

    internal UiFont(Font f, string source, int fieldMargin)
    {
        font = f;
        this.source = source;
        this.fieldMargin = fieldMargin;
        Array.Fill(_table, (short)-1);
        for (int i = 0; i < f.GlyphCount; i++)
        {
            int cp = f.Glyphs[i].Value;
            if ((uint)cp < TableSize) _table[cp] = (short)i;
        }
        _fallback = _table['?'] >= 0 ? _table['?'] : (short)0;
    }

    /// <summary>Glyph index of a codepoint (the question mark for glyphs the font lacks).</summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < TableSize)
        {
            int i = _table[codepoint];
            if (i >= 0) return i;
        }
        return _fallback;
    }

    /// <summary>Horizontal advance of a glyph at atlas size.</summary>
    public float Advance(int index)
    {
        var g = font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width - 2f * fieldMargin;
    }

    /// <summary>Loads a TTF file into an atlas of its own, or null (with a warning) when it cannot be read.</summary>
    public static UiFont? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"UI font '{path}' not found");
            return null;
        }
        var atlas = UiFontAtlas.Build(new[] { path });
        if (atlas == null)
        {
            Log.Warning($"UI font '{path}' could not be loaded");
            return null;
        }
        var f = atlas.fonts[0];
        f.owner = atlas;
        return f;
    }

    /// <summary>raylib's built-in bitmap font: small and blurry when enlarged, the last resort.</summary>
    public static UiFont Default()
    {
        var f = GetFontDefault();
        SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return new UiFont(f, "raylib default font", fieldMargin: 0);
    }

    /// <summary>Basic Latin, Latin-1 and the few symbols the menus use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(s_extraGlyphs);
        return list.ToArray();
    }

    /// <summary>
    /// The file of a font family and style as fontconfig resolves it (for example "DejaVu Sans:bold"),
    /// or null when fontconfig is missing or answers nothing usable.
    /// </summary>
    public static string? FindSystemFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        owner?.Dispose();
        owner = null;
    }
}
