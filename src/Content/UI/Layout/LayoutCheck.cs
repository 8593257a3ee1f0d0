using System.Globalization;
using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI.Layout;

/// <summary>
/// Reads a laid-out menu the way a player sees it and lists what is wrong: two buttons or labels
/// that overlap, a part that leaves the screen, a part that pokes out of the card it sits on.
/// </summary>
/// <remarks>
/// The parts are the visible buttons (their hit rectangle), the labels outside buttons (the box of
/// their set text, not their whole rectangle, so a short word in a wide box takes only its width)
/// and the outlined panels outside buttons (pills, gems, cards). A panel holding other parts is
/// their card: they must lie inside it and are not compared with it. Under a
/// <see cref="RectMask2D"/> (a scroll view) a part counts only for what the mask lets show, and a
/// part folded or scrolled to nothing is not seen at all. Rectangles are those of the last UI
/// layout, in screen pixels. For tests and layout work, not for the frame loop.
/// </remarks>
public static class LayoutCheck
{
    /// <summary>One part on screen: its object, its bounds in pixels, and the card it sits on if any.</summary>
    public sealed record Part(Transform transform, Rect screen, Part? card)
    {
        public string name => transform.gameObject.name;
    }

    /// <summary>Screen pixels a part may stray over an edge or into another (rounding).</summary>
    public const float Tolerance = 0.5f;

    /// <summary>The visible parts under <paramref name="root"/>, parents before children.</summary>
    public static List<Part> Parts(Transform root)
    {
        var parts = new List<Part>();
        Collect(root, null, null, parts);
        return parts;
    }

    static void Collect(Transform t, Part? card, Rect? clip, List<Part> parts)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<RectMask2D>() is { enabled: true } && go.GetComponent<RectTransform>() is { } masked)
            clip = clip is { } outer ? Rect.Intersect(outer, masked.screenBounds) : masked.screenBounds;
        if (go.GetComponent<Button>() is { enabled: true } button)
        {
            if (Seen(button.rectTransform.screenBounds, clip) is { } hit) parts.Add(new Part(t, hit, card));
            return; // a button's face, label and badge are the button
        }
        Part? own = null;
        Rect? box = null;
        if (go.GetComponent<Text>() is { enabled: true } label && label.text.Length > 0) box = TextBounds(label);
        else if (go.GetComponent<Image>() is { enabled: true, outlineWidth: > 0f } panel && panel.color.a > 0f)
            box = panel.rectTransform.screenBounds;
        if (box is { } b && Seen(b, clip) is { } seen) parts.Add(own = new Part(t, seen, card));
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), own ?? card, clip, parts);
    }

    /// <summary>What of <paramref name="r"/> shows through <paramref name="clip"/>; null when nothing does.</summary>
    static Rect? Seen(Rect r, Rect? clip)
    {
        if (clip is { } c) r = Rect.Intersect(r, c);
        return r.width > Tolerance && r.height > Tolerance ? r : null;
    }

    /// <summary>The screen box of a label's laid-out text, placed in its rectangle by its alignment.</summary>
    public static Rect TextBounds(Text label)
    {
        var rt = label.rectTransform;
        var layout = label.GetLayout();
        var r = rt.rect;
        float x0 = r.xMin + (r.width - layout.width) * label.alignment.Horizontal();
        float yTop = r.yMax - (r.height - layout.height) * label.alignment.Vertical();
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = rt.LocalToScreen(new Vector2(x0, yTop));
        c[1] = rt.LocalToScreen(new Vector2(x0 + layout.width, yTop));
        c[2] = rt.LocalToScreen(new Vector2(x0, yTop - layout.height));
        c[3] = rt.LocalToScreen(new Vector2(x0 + layout.width, yTop - layout.height));
        var lo = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var hi = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>
    /// Everything wrong with the parts on a screen of the given size, one line each; empty when the
    /// layout is sound. A part must also keep out of every <paramref name="reserved"/> area (the
    /// advertising banner's strip, which sits above the menus).
    /// </summary>
    public static List<string> Problems(IReadOnlyList<Part> parts, int screenWidth, int screenHeight,
        IReadOnlyList<(string name, Rect area)>? reserved = null)
    {
        var problems = new List<string>();
        var screen = new Rect(0f, 0f, screenWidth, screenHeight);
        foreach (var p in parts)
        {
            if (!Inside(p.screen, screen)) problems.Add($"{p.name} {Show(p.screen)} leaves the {screenWidth}x{screenHeight} screen");
            foreach (var (name, area) in reserved ?? Array.Empty<(string, Rect)>())
            {
                var cut = Rect.Intersect(p.screen, area);
                if (cut.width > Tolerance && cut.height > Tolerance) problems.Add($"{p.name} {Show(p.screen)} lies under the {name} {Show(area)}");
            }
            if (p.card != null && !Inside(p.screen, p.card.screen)) problems.Add($"{p.name} {Show(p.screen)} pokes out of {p.card.name} {Show(p.card.screen)}");
        }
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var a = parts[i];
                var b = parts[j];
                if (OnCard(a, b) || OnCard(b, a)) continue;
                var cut = Rect.Intersect(a.screen, b.screen);
                if (cut.width > Tolerance && cut.height > Tolerance)
                    problems.Add($"{a.name} {Show(a.screen)} overlaps {b.name} {Show(b.screen)}");
            }
        return problems;
    }

    /// <summary>
    /// Everything wrong with the focus mark at <paramref name="mark"/> (screen pixels) around the
    /// control <paramref name="focused"/> at <paramref name="control"/>: it leaves the screen, or it
    /// lies over a part that is neither the control, nor inside it, nor a card it sits on. What the
    /// control itself already does (leave the screen, touch a part) is the menu's fault, not the
    /// mark's, and the menu's own check reports it. Empty when the mark is sound.
    /// </summary>
    public static List<string> FocusMarkProblems(IReadOnlyList<Part> parts, Rect mark, Transform focused, Rect control, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        string name = focused.gameObject.name;
        var screen = new Rect(0f, 0f, screenWidth, screenHeight);
        if (!Inside(mark, screen) && Inside(control, screen))
            problems.Add($"the focus mark on {name} {Show(mark)} leaves the {screenWidth}x{screenHeight} screen");
        foreach (var p in parts)
        {
            if (Related(p.transform, focused)) continue;
            var own = Rect.Intersect(control, p.screen);
            if (own.width > Tolerance && own.height > Tolerance) continue;
            var cut = Rect.Intersect(mark, p.screen);
            if (cut.width > Tolerance && cut.height > Tolerance) problems.Add($"the focus mark on {name} {Show(mark)} overlaps {p.name} {Show(p.screen)}");
        }
        return problems;
    }

    /// <summary>One is the other or holds it.</summary>
    static bool Related(Transform a, Transform b)
    {
        for (var t = b; t != null; t = t.parent) if (ReferenceEquals(t, a)) return true;
        for (var t = a; t != null; t = t.parent) if (ReferenceEquals(t, b)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="part"/> sits on <paramref name="card"/>, directly or on a card on it.</summary>
    static bool OnCard(Part part, Part card)
    {
        for (var c = part.card; c != null; c = c.card)
            if (ReferenceEquals(c, card)) return true;
        return false;
    }

    static bool Inside(Rect r, Rect outer) =>
        r.xMin >= outer.xMin - Tolerance && r.yMin >= outer.yMin - Tolerance
        && r.xMax <= outer.xMax + Tolerance && r.yMax <= outer.yMax + Tolerance;

    /// <summary>The advertising banner's strip on screen, as the banner's backdrop spans it, whether or not it shows now.</summary>
    public static (string name, Rect area) Banner(RectTransform backdrop)
    {
        ArgumentNullException.ThrowIfNull(backdrop);
        return ("banner", backdrop.screenBounds);
    }

    static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.xMin:0},{r.yMin:0} .. {r.xMax:0},{r.yMax:0}]");
}
