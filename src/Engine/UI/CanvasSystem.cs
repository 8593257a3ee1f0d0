using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// Lays out every enabled root canvas once per frame in the UILayout phase (scaler, fitters,
/// layout groups, rectangles, control tints) and collects each canvas's graphics in drawing
/// order with their clip and group alpha. The event system runs the same pass before it hit-tests,
/// so a press always meets the layout of the moment.
/// </summary>
/// <remarks>Walks the trees without allocating. Main loop only.</remarks>
public sealed class CanvasSystem : EngineSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _roots = new();
    InputState _input = null!;
    int _stamp;
    int _lastLayoutFrame = -1;

    /// <summary>Root canvases in drawing order (lowest sorting order first), as of the last layout.</summary>
    public IReadOnlyList<Canvas> rootCanvases => _roots;

    protected internal override void Install()
    {
        _input = loop.GetSystem<InputSystem>().state;
        loop.RunIn(LoopPhase.UILayout, this);
    }

    protected internal override void Run(LoopPhase phase) => Layout(loop.clock.unscaledDeltaTime);

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Lays everything out now (after building or moving UI in code, before reading rectangles).</summary>
    public void ForceUpdateCanvases() => Layout(0f);

    /// <summary>Lays out unless it was already done this frame.</summary>
    internal void EnsureLayout()
    {
        if (_lastLayoutFrame != loop.clock.frameCount) Layout(0f);
    }

    void Layout(float unscaledDelta)
    {
        _lastLayoutFrame = loop.clock.frameCount;
        _stamp++;
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c && c.isActiveAndEnabled && c.isRootCanvas) _roots.Add(c);
        }
        // insertion sort: stable and allocation-free
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && _roots[j].sortingOrder > c.sortingOrder) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = c;
        }
        int w = Math.Max(1, _input.screenWidth), h = Math.Max(1, _input.screenHeight);
        foreach (var canvas in _roots) LayoutCanvas(canvas, w, h, unscaledDelta);
    }

    void LayoutCanvas(Canvas canvas, int w, int h, float dt)
    {
        var go = canvas.gameObject;
        if (go.GetComponent<CanvasScaler>() is { enabled: true } scaler) canvas.scaleFactor = scaler.ScaleFor(w, h);
        float scale = canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        var rt = canvas.rectTransform;
        rt.ComputeRoot(w, h, scale);
        rt._layoutStamp = _stamp;
        canvas._drawList.Clear();
        var state = new Walk { canvas = canvas, dt = dt, alpha = 1f, blocks = true };
        VisitComponents(go, rt, ref state);
        VisitChildren(go, rt, state);
    }

    struct Walk
    {
        public Canvas canvas;
        public float dt, alpha;
        public bool blocks, clipped;
        public Rect clip;
    }

    void VisitChildren(GameObject go, RectTransform parentRt, Walk state)
    {
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child._activeSelf || child._destroyed) continue;
            Visit(child, parentRt, state);
        }
    }

    void Visit(GameObject go, RectTransform parentRt, Walk state)
    {
        RectTransform? rt = null;
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        Text? text = null;
        var comps = go._components;
        for (int k = 0; k < comps.Count; k++)
        {
            switch (comps[k])
            {
                case RectTransform r: rt = r; break;
                case LayoutGroup g when g.enabled: group = g; break;
                case ContentSizeFitter f when f.enabled: fitter = f; break;
                case Text t when t.enabled: text = t; break;
            }
        }
        if (rt == null)
        {
            // a plain object inside a canvas passes its parent's rectangle on
            VisitComponents(go, parentRt, ref state);
            VisitChildren(go, parentRt, state);
            return;
        }
        if (fitter != null) Fit(rt, parentRt.rect, fitter, group, text);
        rt.Compute(parentRt.rect, parentRt._localToScreen);
        rt._layoutStamp = _stamp;
        VisitComponents(go, rt, ref state);
        group?.Arrange(rt.rect);
        VisitChildren(go, rt, state);
    }

    /// <summary>Per-component work of one object: groups, masks, control visuals, graphics into the draw list.</summary>
    void VisitComponents(GameObject go, RectTransform rt, ref Walk state)
    {
        var comps = go._components;
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            if (c._destroyed) continue;
            switch (c)
            {
                case CanvasGroup g when g.enabled:
                    state.alpha *= g.alpha;
                    state.blocks &= g.blocksRaycasts;
                    break;
                case RectMask2D m when m.enabled:
                    state.clip = state.clipped ? Rect.Intersect(state.clip, rt._screenBounds) : rt._screenBounds;
                    state.clipped = true;
                    break;
            }
        }
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            if (c._destroyed) continue;
            switch (c)
            {
                case Selectable s when s.enabled:
                    if (s is Slider sl) sl.UpdateFill();
                    s.UpdateVisuals(state.dt, rt);
                    break;
                case Graphic g when g.enabled:
                    g._groupAlpha = state.alpha;
                    g._blocksRaycasts = state.blocks;
                    g._clipped = state.clipped;
                    g._clip = state.clip;
                    state.canvas._drawList.Add(g);
                    break;
            }
        }
    }

    static void Fit(RectTransform rt, Rect parentRect, ContentSizeFitter fitter, LayoutGroup? group, Text? text)
    {
        var own = new Rect(0f, 0f, (rt.anchorMax.X - rt.anchorMin.X) * parentRect.width + rt.sizeDelta.X,
            (rt.anchorMax.Y - rt.anchorMin.Y) * parentRect.height + rt.sizeDelta.Y);
        Vector2 want;
        if (group != null) want = group.PreferredSize(own);
        else if (text != null) want = new Vector2(text.preferredWidth, text.preferredHeight);
        else return;
        var span = (rt.anchorMax - rt.anchorMin) * parentRect.size;
        var sd = rt.sizeDelta;
        if (fitter.horizontalFit == ContentSizeFitter.FitMode.PreferredSize) sd.X = want.X - span.X;
        if (fitter.verticalFit == ContentSizeFitter.FitMode.PreferredSize) sd.Y = want.Y - span.Y;
        rt.sizeDelta = sd;
    }

    // ------------------------------------------------------------ hit testing

    /// <summary>
    /// The topmost graphic that takes the pointer at a screen point: root canvases from the highest
    /// sorting order down, each from its last-drawn graphic back. Null when nothing is hit.
    /// </summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int c = _roots.Count - 1; c >= 0; c--)
        {
            var list = _roots[c]._drawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (g && g.isActiveAndEnabled && g.Raycast(screen)) return g;
            }
        }
        return null;
    }
}
