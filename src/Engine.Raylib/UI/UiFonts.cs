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
    readonly Dictionary<string, UiFont?> _byFile = new();

    public UiFonts()
    {
        var regular = Load("DejaVu Sans");
        var bold = Load("DejaVu Sans:bold");
        if (regular == null && bold == null)
            Log.Warning("no TrueType UI font found through fontconfig (install fonts-dejavu-core); using raylib's built-in font");
        var fallback = regular ?? bold ?? UiFont.Default();
        _regular = regular ?? fallback;
        _bold = bold ?? _regular;
    }

    static UiFont? Load(string pattern)
    {
        var file = UiFont.FindSystemFont(pattern);
        return file == null ? null : UiFont.Load(file);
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
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
        _regular.Dispose();
        foreach (var f in _byFile.Values) f?.Dispose();
        _byFile.Clear();
    }
}
