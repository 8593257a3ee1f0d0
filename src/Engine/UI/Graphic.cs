using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: an image, a raw image or a text. Its
/// <see cref="color"/> is its own; controls tint it on press and disable without changing it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Hit by the pointer (and so blocks what lies below it).</summary>
    public bool raycastTarget = true;

    /// <summary>Set by a control (press, disable); multiplies <see cref="color"/> when drawing.</summary>
    [NonSerialized] public Color tint = Color.white;

    [NonSerialized] RectTransform? _rectTransform;
    // Filled by the layout pass for the drawing and the hit tests of this frame.
    [NonSerialized] internal Rect _clip;
    [NonSerialized] internal bool _clipped;
    [NonSerialized] internal float _groupAlpha = 1f;
    [NonSerialized] internal bool _blocksRaycasts = true;

    public RectTransform rectTransform => _rectTransform is { _destroyed: false } rt ? rt : _rectTransform = RectTransform.Of(this);

    /// <summary>The colour drawn this frame: colour, control tint and the alpha of enclosing groups.</summary>
    public Color drawColor
    {
        get => Drawn(color);
    }

    /// <summary>Another colour of this graphic (gradient end, outline) as drawn this frame: with the control tint and group alpha.</summary>
    public Color Drawn(Color c)
    {
        c *= tint;
        c.a *= _groupAlpha;
        return c;
    }

    /// <summary>Screen clip rectangle from enclosing masks this frame, if any.</summary>
    public bool TryGetClip(out Rect clip)
    {
        clip = _clip;
        return _clipped;
    }

    internal override void OnAttached() => _ = rectTransform;

    public override void Awake() => _ = rectTransform;

    /// <summary>Whether a pointer at a screen point hits this graphic (inside its rectangle and its clip).</summary>
    public virtual bool Raycast(System.Numerics.Vector2 screen)
    {
        if (!raycastTarget || !_blocksRaycasts) return false;
        if (_clipped && !_clip.Contains(screen)) return false;
        return rectTransform.ContainsScreenPoint(screen);
    }
}
