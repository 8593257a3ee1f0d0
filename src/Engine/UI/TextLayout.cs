/*
 * Turns runs into positioned pieces in two passes over one shared pair of lists. Build walks the
 * runs token by token, appending to the last line and opening a new one at a newline or when a
 * word no longer fits. Until Place runs, a piece's x counts from its line's start and its y is
 * unset; Place needs the finished line sizes to align them. The helpers work on the last line, so
 * their order within Build matters.
 */
namespace MonsterArena.Engine.UI;

/// <summary>
/// Breaks styled runs into lines that fit a width (at spaces; a word longer than the width stays
/// whole) and places them by the alignment. Lists are reused: no allocation once warmed up.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Indexes a contiguous range of _pieces. Being a struct, a changed copy must be written back
    /// to _lines.
    /// </summary>
    struct Line { public int first, count; public float width, height; }

    readonly List<TextPiece> _pieces = new();
    readonly List<Line> _lines = new();

    /// <summary>
    /// The live list, not a copy: the next Build clears and refills it.
    /// </summary>
    public IReadOnlyList<TextPiece> pieces => _pieces;
    public float width { get; private set; }
    public float height { get; private set; }
    public int lineCount => _lines.Count;

    public void Build(string text, List<TextRun> runs, float baseSize, bool baseBold, Font? font, float lineSpacing,
        bool wrap, float boxWidth, float boxHeight, TextAnchor alignment, ITextMeasurer measurer)
    {
        _pieces.Clear();
        _lines.Clear();
        width = height = 0f;
        if (runs.Count == 0) return;
        StartLine();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = run.size > 0f ? run.size : baseSize;
            bool bold = run.bold || baseBold;
            float lineH = measurer.LineHeight(size, font) * lineSpacing;
            int i = run.start, end = run.start + run.length;
            while (i < end)
            {
                char c = text[i];
                if (c == '\n')
                {
                    // Gives the line being closed this run's height, so a blank line still takes
                    // up space.
                    GrowLine(lineH);
                    StartLine();
                    i++;
                    continue;
                }
                // a token: a word with the spaces that follow it
                int j = i;
                while (j < end && text[j] != ' ' && text[j] != '\n') j++;
                int wordEnd = j;
                while (j < end && text[j] == ' ') j++;
                // The fit test uses the word without its spaces. In a box of 100, a line at 60
                // takes a word of 38 even if its space brings the line to 103.
                float wordW = measurer.MeasureWidth(text.AsSpan(i, wordEnd - i), size, bold, font);
                float tokenW = measurer.MeasureWidth(text.AsSpan(i, j - i), size, bold, font);
                var line = _lines[^1];
                // An empty line accepts a word of any width; otherwise an overlong word would
                // leave a blank line above it.
                if (wrap && line.width > 0f && line.width + wordW > boxWidth + 0.01f)
                {
                    TrimTrailingSpaces(text, measurer, font);
                    StartLine();
                    if (wordEnd == i) { i = j; continue; } // spaces at a break vanish
                }
                Append(text, i, j - i, tokenW, size, bold, run);
                GrowLine(lineH);
                i = j;
            }
            // Covers a run that ends in a newline, whose last line has no token to give it height.
            GrowLine(lineH);
        }
        TrimTrailingSpaces(text, measurer, font);
        Place(boxWidth, boxHeight, alignment);
    }

    void StartLine() => _lines.Add(new Line { first = _pieces.Count });

    void GrowLine(float h)
    {
        var l = _lines[^1];
        if (h > l.height) { l.height = h; _lines[^1] = l; }
    }

    void Append(string text, int start, int length, float w, float size, bool bold, in TextRun run)
    {
        var l = _lines[^1];
        // Without this check, the first token of a line could merge into the previous line's last
        // piece.
        if (l.count > 0)
        {
            var last = _pieces[^1];
            if (last.start + last.length == start && last.fontSize == size && last.bold == bold && last.hasColor == run.hasColor && last.color == run.color)
            {
                last.length += length;
                last.width += w;
                _pieces[^1] = last;
                l.width += w;
                _lines[^1] = l;
                return;
            }
        }
        _pieces.Add(new TextPiece { start = start, length = length, x = l.width, width = w, fontSize = size, bold = bold, color = run.color, hasColor = run.hasColor });
        l.count++;
        l.width += w;
        _lines[^1] = l;
    }

    /// <summary>
    /// Must run before StartLine, while the line is still last. The shortened piece is measured
    /// again, and the line loses the difference.
    /// </summary>
    void TrimTrailingSpaces(string text, ITextMeasurer measurer, Font? font)
    {
        var l = _lines[^1];
        if (l.count == 0) return;
        var p = _pieces[^1];
        int n = p.length;
        while (n > 0 && text[p.start + n - 1] == ' ') n--;
        if (n == p.length) return;
        float w = measurer.MeasureWidth(text.AsSpan(p.start, n), p.fontSize, p.bold, font);
        l.width -= p.width - w;
        p.width = w;
        p.length = n;
        _pieces[^1] = p;
        _lines[^1] = l;
    }

    void Place(float boxWidth, float boxHeight, TextAnchor alignment)
    {
        float total = 0f, widest = 0f;
        foreach (var l in _lines) { total += l.height; widest = MathF.Max(widest, l.width); }
        width = widest;
        height = total;
        float y = (boxHeight - total) * alignment.Vertical();
        float h = alignment.Horizontal();
        foreach (var l in _lines)
        {
            float x0 = (boxWidth - l.width) * h;
            for (int k = l.first; k < l.first + l.count; k++)
            {
                var p = _pieces[k];
                p.x += x0;
                // pieces of one line share its bottom
                p.y = y + l.height - (l.height > 0f ? l.height * (p.fontSize / MaxSize(l)) : 0f);
                _pieces[k] = p;
            }
            y += l.height;
        }
    }

    float MaxSize(Line l)
    {
        float m = 0f;
        for (int k = l.first; k < l.first + l.count; k++) m = MathF.Max(m, _pieces[k].fontSize);
        // The fallback of 1 keeps Place from dividing by zero.
        return m > 0f ? m : 1f;
    }
}
