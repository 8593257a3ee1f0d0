using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.UI;

/// <summary>
/// A text label: size in canvas units, colour, alignment, wrapping and the minimal rich text of
/// <see cref="RichText"/>. Best fit is not offered: labels keep the size they are given.
/// </summary>
public sealed class Text : Graphic
{
    public enum FontStyle { Normal, Bold }
    public enum HorizontalWrapMode { Wrap, Overflow }

    string _text = "";
    Font? _font;
    int _fontSize = 40;
    FontStyle _fontStyle = FontStyle.Bold;
    HorizontalWrapMode _overflow = HorizontalWrapMode.Wrap;
    float _lineSpacing = 1f;
    bool _richText = true;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Outline around the glyphs in canvas units (the game's thick-outlined numbers); 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = new(0.1f, 0.08f, 0.2f, 1f);
    /// <summary>Offset of a drop shadow in canvas units (y up); zero for none.</summary>
    public Vector2 shadowOffset;
    public Color shadowColor = new(0f, 0f, 0f, 0.35f);

    [NonSerialized] readonly List<TextRun> _runs = new();
    [NonSerialized] readonly List<TextRun> _measureRuns = new();
    [NonSerialized] readonly TextLayout _layout = new();
    [NonSerialized] string? _builtText;
    [NonSerialized] int _builtKey;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return; // the built layout stays valid
            _text = value;
            Changed(); // a fitter sizes its element to the text
        }
    }

    // the settings below change the text's preferred size, which fitters read
    public Font? font { get => _font; set { _font = value; Changed(); } }
    public int fontSize { get => _fontSize; set { _fontSize = value; Changed(); } }
    public FontStyle fontStyle { get => _fontStyle; set { _fontStyle = value; Changed(); } }
    public HorizontalWrapMode horizontalOverflow { get => _overflow; set { _overflow = value; Changed(); } }
    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; Changed(); } }
    public bool supportRichText { get => _richText; set { _richText = value; Changed(); } }

    void Changed() => _gameObject?._loop?.UiChanged();

    /// <summary>The lines and styled pieces for the current text and rectangle (rebuilt only when something changed).</summary>
    public TextLayout GetLayout()
    {
        var size = rectTransform.rect.size;
        int key = HashCode.Combine(fontSize, fontStyle, alignment, horizontalOverflow, lineSpacing, supportRichText, size, HashCode.Combine(font, TextMeasure.version));
        if (ReferenceEquals(_builtText, _text) && key == _builtKey) return _layout;
        RichText.Parse(_text, supportRichText, _runs);
        _layout.Build(_text, _runs, fontSize, fontStyle == FontStyle.Bold, font, lineSpacing,
            horizontalOverflow == HorizontalWrapMode.Wrap, size.X, size.Y, alignment, TextMeasure.current);
        _builtText = _text;
        _builtKey = key;
        return _layout;
    }

    /// <summary>Width of the text on one line, without wrapping (layout groups, fitters).</summary>
    public float preferredWidth
    {
        get
        {
            RichText.Parse(_text, supportRichText, _measureRuns);
            float w = 0f, line = 0f;
            var m = TextMeasure.current;
            foreach (var r in _measureRuns)
            {
                int s = r.start, e = r.start + r.length;
                float size = r.size > 0f ? r.size : fontSize;
                bool bold = r.bold || fontStyle == FontStyle.Bold;
                for (int i = s; i <= e; i++)
                {
                    if (i < e && _text[i] != '\n') continue;
                    line += m.MeasureWidth(_text.AsSpan(s, i - s), size, bold, font);
                    if (i < e) { w = MathF.Max(w, line); line = 0f; }
                    s = i + 1;
                }
            }
            return MathF.Max(w, line);
        }
    }

    /// <summary>Height of the text as wrapped in the current width.</summary>
    public float preferredHeight => GetLayout().height;
}
