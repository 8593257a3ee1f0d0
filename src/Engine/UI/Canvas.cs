using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// A screen-space canvas: the root of a UI tree drawn over the 3D scene, filling the window.
/// Root canvases draw in ascending <see cref="sortingOrder"/>, their elements in hierarchy order.
/// A canvas under another canvas is part of that canvas's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    int _sortingOrder;
    float _scaleFactor = 1f;

    [NonSerialized] internal readonly List<Graphic> _drawList = new();
    [NonSerialized] internal CanvasSystem? _system;
    [NonSerialized] RectTransform? _rectTransform;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _system?.RootsChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (_scaleFactor == value) return;
            _scaleFactor = value;
            _gameObject?._loop?.UiChanged();
        }
    }

    public RectTransform rectTransform => _rectTransform is { _destroyed: false } rt ? rt : _rectTransform = RectTransform.Of(this);

    /// <summary>The graphics of this canvas in drawing order, as of the last layout (valid until the next).</summary>
    public IReadOnlyList<Graphic> drawList => _drawList;

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) return false;
            return true;
        }
    }

    internal override void OnAttached()
    {
        _ = rectTransform;
        _system = gameObject.loop!.GetSystem<CanvasSystem>();
        gameObject.loop.GetSystem<EventSystem>(); // a canvas brings pointer routing with it
    }

    public override void OnEnable() => (_system ??= gameObject.loop!.GetSystem<CanvasSystem>()).Register(this);

    public override void OnDisable() => _system?.Unregister(this);
}
