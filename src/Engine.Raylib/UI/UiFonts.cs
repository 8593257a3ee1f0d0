using MonsterArena.Engine.Logging;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// The fonts labels are drawn with: the system's DejaVu Sans (regular and bold) found through
/// fontconfig, the files a <see cref="Font"/> asset names, and raylib's built-in font as the last
/// resort (with a warning). Also the measurer that lays out text with the same glyph advances.
/// </summary>
public sealed class UiFonts : ITextMeasurer, IDisposable
{
    readonly UiFont _regular, _bold;
    readonly UiFontAtlas? _atlas;
    readonly Dictionary<string, UiFont?> _byFile = new();

    static Task<UiFontAtlas.Packed?>? s_packing;

    /// <summary>
    /// Starts finding and packing the system fonts on a worker, so that it runs while the window
    /// opens (about 200 ms that would hold the first frame); the next <see cref="UiFonts"/> made
    /// takes the result. Any thread; nothing needs the window for it.
    /// </summary>
    public static void Prewarm()
    {
        var packing = new Task<UiFontAtlas.Packed?>(PackSystemFonts);
        if (Interlocked.CompareExchange(ref s_packing, packing, null) == null) packing.Start();
    }

    /// <summary>The system's regular and bold faces, packed; null when fontconfig finds neither.</summary>
    static UiFontAtlas.Packed? PackSystemFonts()
    {
        var files = new string?[2];
        Parallel.For(0, files.Length, i => files[i] = UiFont.FindSystemFont(i == 0 ? "DejaVu Sans" : "DejaVu Sans:bold"));
        var found = files.OfType<string>().ToList();
        var packed = found.Count > 0 ? UiFontAtlas.Pack(found) : null;
        return packed;
    }

    /// <summary>The fonts, with the prewarmed pack if one was started (waiting for it), else packed now. Main thread, window open.</summary>
    public UiFonts()
    {
        var packing = Interlocked.Exchange(ref s_packing, null);
        var packed = packing != null ? packing.GetAwaiter().GetResult() : PackSystemFonts();
        _atlas = packed != null ? UiFontAtlas.Upload(packed) : null;
        if (_atlas == null)
        {
            Log.Warning("no TrueType UI font found through fontconfig (install fonts-dejavu-core); using raylib's built-in font");
            _regular = _bold = UiFont.Default();
            return;
        }
        _regular = _atlas.fonts[0];
        _bold = _atlas.fonts.Count > 1 ? _atlas.fonts[1] : _regular;
        UiBatch.UseShapeTexture(_atlas.texture.Id, _atlas.whiteUv);
    }

    /// <summary>The loaded face for a label's font asset and weight.</summary>
    public UiFont Get(Font? asset, bool bold)
    {
        if (asset != null)
        {
            string file = bold && asset.boldFile.Length > 0 ? asset.boldFile : asset.file;
            if (file.Length > 0)
            {
                if (!_byFile.TryGetValue(file, out var f))
                {
                    f = UiFont.Load(file);
                    _byFile[file] = f;
                }
                if (f != null) return f;
            }
        }
        return bold ? _bold : _regular;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold, Font? font)
    {
        var f = Get(font, bold);
        float k = fontSize / f.font.BaseSize, w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            w += f.Advance(f.GlyphIndex(cp)) * k;
        }
        return w;
    }

    public float LineHeight(float fontSize, Font? font) => fontSize * 1.2f;

    public void Dispose()
    {
        UiBatch.UseShapeTexture(0, new System.Numerics.Vector2(0.5f, 0.5f));
        if (_atlas != null) _atlas.Dispose();
        else _regular.Dispose();
        foreach (var f in _byFile.Values) f?.Dispose();
        _byFile.Clear();
    }
}
