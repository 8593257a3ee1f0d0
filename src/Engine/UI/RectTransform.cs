using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// The placement of a user-interface element inside its parent's rectangle: anchors, pivot,
/// anchored position and size. It sits beside the object's <see cref="Transform"/>, which still
/// holds the hierarchy and contributes the element's local scale and its rotation about Z (both
/// applied about the pivot); the transform's position is not used by the UI.
/// </summary>
/// <remarks>
/// Units are canvas units (reference pixels before the canvas scaler), y up, like the anchors:
/// (0, 0) is the parent's lower-left corner, (1, 1) its upper-right. The parent rectangle is that
/// of the nearest ancestor with a RectTransform. Computed values (<see cref="rect"/>, the screen
/// matrix) are refreshed by the canvas layout pass in the first frame after a change, or at once by
/// <see cref="CanvasSystem.ForceUpdateCanvases"/>.
/// </remarks>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);

    [NonSerialized] internal Rect _rect;
    [NonSerialized] internal Matrix3x2 _localToScreen = Matrix3x2.Identity;
    [NonSerialized] internal Matrix3x2 _screenToLocal = Matrix3x2.Identity;
    [NonSerialized] internal Rect _screenBounds;
    /// <summary>Extra scale for press feedback, applied like the local scale without touching it.</summary>
    [NonSerialized] internal float _feedbackScale = 1f;
    [NonSerialized] internal int _layoutStamp = -1;
    /// <summary>The anchored position the last layout used (code may have moved it since).</summary>
    [NonSerialized] internal Vector2 _laidOutPosition;

    public Vector2 anchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The pivot's position relative to the anchor reference point (the anchors blended by the pivot).</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>The size minus the span between the anchors (with point anchors: the size).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = offsetMax;
            Set(ref _sizeDelta, max - value);
            Set(ref _anchoredPosition, value + _sizeDelta * _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = offsetMin;
            Set(ref _sizeDelta, value - min);
            Set(ref _anchoredPosition, min + _sizeDelta * _pivot);
        }
    }

    /// <summary>Writes a placement value; a real change asks the canvas for a new layout.</summary>
    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _gameObject?._loop?.UiChanged();
    }

    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise on screen (the transform's Z angle).</summary>
    public float rotationZ
    {
        get => ZAngleDegrees(transform.localRotation);
        set => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>The element's rectangle in its own units, relative to its pivot (as of the last layout).</summary>
    public Rect rect => _rect;

    /// <summary>Own units (pivot-relative, y up) to screen pixels (top-left origin, y down), as of the last layout.</summary>
    public Matrix3x2 localToScreenMatrix => _localToScreen;

    /// <summary>The axis-aligned bounds of the element on screen, in pixels.</summary>
    public Rect screenBounds => _screenBounds;

    /// <summary>The four corners on screen: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are written", nameof(corners));
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), _localToScreen);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), _localToScreen);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), _localToScreen);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), _localToScreen);
    }

    /// <summary>A screen point in this element's own units (pivot-relative, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(screen, _screenToLocal);

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, _localToScreen);

    /// <summary>Whether the screen point falls inside the element's rectangle (through its rotation and scale).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => _rect.Contains(ScreenToLocal(screen));

    /// <summary>Point anchors at <paramref name="anchor"/> with pivot, position and size in one call.</summary>
    public void Place(Vector2 anchor, Vector2 pivotPoint, Vector2 position, Vector2 size)
    {
        Set(ref _anchorMin, anchor);
        Set(ref _anchorMax, anchor);
        Set(ref _pivot, pivotPoint);
        Set(ref _anchoredPosition, position);
        Set(ref _sizeDelta, size);
    }

    /// <summary>Stretches between two anchors with edge insets: offsetMin and offsetMax are set directly.</summary>
    public void Stretch(Vector2 anchorMinimum, Vector2 anchorMaximum, Vector2 insetMin, Vector2 insetMax)
    {
        Set(ref _anchorMin, anchorMinimum);
        Set(ref _anchorMax, anchorMaximum);
        offsetMin = insetMin;
        offsetMax = insetMax;
    }

    /// <summary>Fills the parent, inset on every side by <paramref name="inset"/> units.</summary>
    public void FillParent(float inset = 0f) =>
        Stretch(Vector2.Zero, Vector2.One, new Vector2(inset, inset), new Vector2(-inset, -inset));

    /// <summary>Computes this element's rectangle and screen matrix from its parent's.</summary>
    internal void Compute(Rect parentRect, in Matrix3x2 parentToScreen)
    {
        var aMin = parentRect.min + parentRect.size * _anchorMin;
        var aMax = parentRect.min + parentRect.size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var pivotInParent = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        _laidOutPosition = _anchoredPosition;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        var s = transform._localScale;
        float fs = _feedbackScale;
        var local = Matrix3x2.CreateScale(s.X * fs, s.Y * fs);
        var q = transform._localRotation;
        if (q.X != 0f || q.Y != 0f || q.Z != 0f) local *= Matrix3x2.CreateRotation(ZAngleRadians(q));
        local.Translation = pivotInParent;
        SetMatrix(local * parentToScreen);
    }

    /// <summary>The root of a canvas: the whole screen at <paramref name="scale"/> pixels per unit.</summary>
    internal void ComputeRoot(int screenWidth, int screenHeight, float scale)
    {
        var size = new Vector2(screenWidth / scale, screenHeight / scale);
        _anchorMin = _anchorMax = Vector2.Zero;
        _anchoredPosition = size * _pivot;
        _sizeDelta = size;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        // y up in canvas units, y down on screen
        var m = Matrix3x2.CreateTranslation(size * _pivot) * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0f, screenHeight);
        SetMatrix(m);
    }

    void SetMatrix(in Matrix3x2 m)
    {
        _localToScreen = m;
        if (!Matrix3x2.Invert(m, out _screenToLocal)) _screenToLocal = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN);
        var r = _rect;
        var c0 = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var c1 = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c2 = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var c3 = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var lo = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var hi = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        _screenBounds = Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>The angle of the rotation about Z (the part of it that turns the X axis within the screen plane).</summary>
    static float ZAngleRadians(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    static float ZAngleDegrees(Quaternion q) => ZAngleRadians(q) * 180f / MathF.PI;

    // the transform's scale and rotation are part of the placement
    internal override void OnAttached() => transform._ui = true;

    /// <summary>The RectTransform of a component's object, added if it has none yet.</summary>
    public static RectTransform Of(Component c) => Of(c.gameObject);

    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A new UI object with a RectTransform, under <paramref name="parent"/> (scene or template).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }
}
