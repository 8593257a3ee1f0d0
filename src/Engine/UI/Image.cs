using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.UI;

/// <summary>
/// A sprite or a plain coloured shape filling its rectangle, optionally with rounded corners,
/// an outline, a soft drop shadow and a vertical gradient; or a part of it when filled.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Where a fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public enum Origin { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;
    float _fillAmount = 1f;

    /// <summary>Corner radius in canvas units (clamped to half the shorter side when drawn).</summary>
    public float cornerRadius;
    /// <summary>Outline width in canvas units, drawn inside the edge; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;
    /// <summary>Offset of the drop shadow in canvas units (y up); zero for none.</summary>
    public Vector2 shadowOffset;
    public Color shadowColor = new(0f, 0f, 0f, 0.35f);
    /// <summary>When set, the shape blends from <see cref="Graphic.color"/> at the top to this colour at the bottom.</summary>
    public bool useGradient;
    public Color gradientBottom = Color.white;
    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The part of the rectangle that shows, drawn: for a filled image only its fill.</summary>
    public bool isFilled => type == Type.Filled && _fillAmount < 1f;

    /// <summary>
    /// Whether a point in the element's own units lies in the shown part of a filled image: inside
    /// the fraction of the sweep (radial) or of the width or height (linear) that
    /// <see cref="fillAmount"/> leaves.
    /// </summary>
    public bool FillContains(Vector2 local)
    {
        if (type != Type.Filled) return true;
        if (_fillAmount <= 0f) return false;
        if (_fillAmount >= 1f) return true;
        var r = rectTransform.rect;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float t = (local.X - r.xMin) / r.width;
                return fillOrigin == 1 ? t >= 1f - _fillAmount : t <= _fillAmount;
            }
            case FillMethod.Vertical:
            {
                float t = (local.Y - r.yMin) / r.height;
                return fillOrigin == 1 ? t >= 1f - _fillAmount : t <= _fillAmount;
            }
            default:
            {
                float swept = RadialSweep(local - r.center);
                return swept <= _fillAmount * 360f;
            }
        }
    }

    /// <summary>The angle in degrees, 0..360, from the fill's start direction to <paramref name="d"/> in the fill's turning sense.</summary>
    public float RadialSweep(Vector2 d)
    {
        float startDeg = StartAngleDegrees();
        float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI; // counter-clockwise from +x, y up
        float delta = fillClockwise ? startDeg - a : a - startDeg;
        delta %= 360f;
        if (delta < 0f) delta += 360f;
        return delta;
    }

    /// <summary>Direction of the radial fill's start, counter-clockwise from +x (y up).</summary>
    public float StartAngleDegrees() => (Origin)(fillOrigin & 3) switch
    {
        Origin.Bottom => -90f,
        Origin.Right => 0f,
        Origin.Top => 90f,
        _ => 180f,
    };

    public override bool Raycast(Vector2 screen) => base.Raycast(screen) && FillContains(rectTransform.ScreenToLocal(screen));
}
