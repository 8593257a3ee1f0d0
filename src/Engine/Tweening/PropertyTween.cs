using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tweening;

/// <summary>What a <see cref="PropertyTween"/> writes.</summary>
internal enum PropertyChannel
{
    SliderValue,
    FillAmount,
    GraphicColor,
    MaterialColor,
    AnchoredPosition,
}

/// <summary>
/// Tweens of one property of a user-interface element or a material, written straight into it: a hit
/// that slides a bar and flashes its fill makes no closure. Values are interpolated as
/// <see cref="ValueTween{T, TMath}"/> does, to the same bits.
/// </summary>
internal sealed class PropertyTween : TweenState
{
    object _owner = null!;
    PropertyChannel _channel;
    float _startValue, _endValue;
    Color _startColor, _endColor;
    Vector2 _startPosition, _endPosition;

    /// <summary>Starts a tween of <paramref name="owner"/>'s property towards <paramref name="end"/>; the owner is its target.</summary>
    internal static Tween Start(object owner, PropertyChannel channel, float end, float duration)
    {
        var s = Create(owner, channel, duration);
        s._endValue = end;
        return new Tween(s);
    }

    internal static Tween Start(object owner, PropertyChannel channel, Color end, float duration)
    {
        var s = Create(owner, channel, duration);
        s._endColor = end;
        return new Tween(s);
    }

    internal static Tween Start(object owner, PropertyChannel channel, Vector2 end, float duration)
    {
        var s = Create(owner, channel, duration);
        s._endPosition = end;
        return new Tween(s);
    }

    static PropertyTween Create(object owner, PropertyChannel channel, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var s = Tweens.SystemFor(owner).Create<PropertyTween>(owner, duration);
        s._owner = owner;
        s._channel = channel;
        return s;
    }

    protected internal override void Begin()
    {
        switch (_channel)
        {
            case PropertyChannel.SliderValue: _startValue = ((Slider)_owner).value; break;
            case PropertyChannel.FillAmount: _startValue = ((Image)_owner).fillAmount; break;
            case PropertyChannel.GraphicColor: _startColor = ((Graphic)_owner).color; break;
            case PropertyChannel.MaterialColor: _startColor = ((Material)_owner).color; break;
            case PropertyChannel.AnchoredPosition: _startPosition = ((RectTransform)_owner).anchoredPosition; break;
        }
    }

    // The last write is the end value itself, not a lerp that may miss it by a rounding.
    protected internal override void Apply(float eased, float t)
    {
        bool end = t >= 1f;
        switch (_channel)
        {
            case PropertyChannel.SliderValue: ((Slider)_owner).value = Value(end, eased); break;
            case PropertyChannel.FillAmount: ((Image)_owner).fillAmount = Value(end, eased); break;
            case PropertyChannel.GraphicColor: ((Graphic)_owner).color = Colour(end, eased); break;
            case PropertyChannel.MaterialColor: ((Material)_owner).color = Colour(end, eased); break;
            case PropertyChannel.AnchoredPosition:
                ((RectTransform)_owner).anchoredPosition = end ? _endPosition : Vector2Math.Lerp(_startPosition, _endPosition, eased);
                break;
        }
    }

    float Value(bool end, float eased) => end ? _endValue : FloatMath.Lerp(_startValue, _endValue, eased);

    Color Colour(bool end, float eased) => end ? _endColor : ColorMath.Lerp(_startColor, _endColor, eased);

    protected override void Recycle()
    {
        _owner = null!;
        TweenPool<PropertyTween>.Return(this);
    }
}
