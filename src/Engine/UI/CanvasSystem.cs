using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// Lays out the enabled root canvases in the UILayout phase (scaler, fitters, layout groups,
/// rectangles, control tints) and collects each canvas's graphics in drawing order with their clip
/// and group alpha. A frame lays out only after something the layout reads has changed: an object
/// or component joined, left, turned on or off or moved in the hierarchy, a placement, scale, text
/// or control state was written, the screen was resized, or a control is still blending its tint.
/// The event system runs the same check before it hit-tests, so a press always meets the layout of
/// the moment; a frame with no change does no layout at all.
/// </summary>
/// <remarks>
/// Settings of layout groups, layout elements and fitters are plain fields: changed alone in a later
/// frame, they need <see cref="SetLayoutDirty"/> (or <see cref="ForceUpdateCanvases"/>).
/// Walks the trees without allocating. Main loop only.
/// </remarks>
public sealed class CanvasSystem : EngineSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _roots = new();
    readonly List<CanvasScaler?> _scalers = new();
    InputState _input = null!;
    int _stamp;
    int _lastLayoutFrame = -1;
    // what the last layout saw; any difference asks for a new one
    int _seenHierarchy = -1, _seenUi = -1, _seenWidth, _seenHeight;
    bool _rootsStale = true, _settling;

    /// <summary>Root canvases in drawing order (lowest sorting order first), as of the last layout.</summary>
    public IReadOnlyList<Canvas> rootCanvases => _roots;

    /// <summary>Layout passes run so far (each walks every root canvas once).</summary>
    public int layoutCount { get; private set; }

    protected internal override void Install()
    {
        _input = loop.GetSystem<InputSystem>().state;
        loop.RunIn(LoopPhase.UILayout, this);
    }

    protected internal override void Run(LoopPhase phase) => EnsureLayout();

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        RootsChanged();
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        RootsChanged();
    }

    /// <summary>The set or the order of root canvases may have changed.</summary>
    internal void RootsChanged()
    {
        _rootsStale = true;
        loop.UiChanged();
    }

    /// <summary>Asks for a layout in this frame (after changing a layout group's or fitter's settings in place).</summary>
    public void SetLayoutDirty() => loop.UiChanged();

    /// <summary>Lays everything out now (after building or moving UI in code, before reading rectangles).</summary>
    public void ForceUpdateCanvases() => Layout(0f);

    /// <summary>Lays out if anything changed since the last layout.</summary>
    internal void EnsureLayout()
    {
        if (!needsLayout) return;
        // the first pass of a frame moves the control blends on by the frame's time
        Layout(_lastLayoutFrame == loop.clock.frameCount ? 0f : loop.clock.unscaledDeltaTime);
    }

    // a blend moves on once per frame; any other change is laid out when it is seen
    bool needsLayout => (_settling && _lastLayoutFrame != loop.clock.frameCount) || loop.uiVersion != _seenUi || loop.hierarchyVersion != _seenHierarchy
        || ScreenWidth() != _seenWidth || ScreenHeight() != _seenHeight;

    int ScreenWidth() => Math.Max(1, _input.screenWidth);
    int ScreenHeight() => Math.Max(1, _input.screenHeight);

    void Layout(float unscaledDelta)
    {
        if (_rootsStale || loop.hierarchyVersion != _seenHierarchy) FindRoots();
        _lastLayoutFrame = loop.clock.frameCount;
        _stamp++;
        layoutCount++;
        _settling = false;
        int w = ScreenWidth(), h = ScreenHeight();
        for (int i = 0; i < _roots.Count; i++) LayoutCanvas(_roots[i], _scalers[i], w, h, unscaledDelta);
        // writes made by the pass itself (group placements, fitted sizes, slider fills) are already laid out
        _seenUi = loop.uiVersion;
        _seenHierarchy = loop.hierarchyVersion;
        _seenWidth = w;
        _seenHeight = h;
    }

    /// <summary>The enabled root canvases by sorting order, with their scalers.</summary>
    void FindRoots()
    {
        _rootsStale = false;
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
        _scalers.Clear();
        for (int i = 0; i < _roots.Count; i++) _scalers.Add(_roots[i].gameObject.GetComponent<CanvasScaler>());
    }

    void LayoutCanvas(Canvas canvas, CanvasScaler? scaler, int w, int h, float dt)
    {
        var go = canvas.gameObject;
        if (scaler is { enabled: true, _destroyed: false }) canvas.scaleFactor = scaler.ScaleFor(w, h);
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
                    if (s.UpdateVisuals(state.dt, rt)) _settling = true;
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
