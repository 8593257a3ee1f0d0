using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// Sets its canvas's scale factor from the screen size: a layout made for
/// <see cref="referenceResolution"/> keeps its proportions on any screen.
/// </summary>
/// <remarks>
/// With <see cref="ScaleMode.ScaleWithScreenSize"/> the factor blends the width ratio and the height
/// ratio logarithmically by <see cref="matchWidthOrHeight"/> (0: follow the width, 1: the height),
/// so that halving one side and doubling the other at 0.5 keeps the scale at one.
/// </remarks>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    ScaleMode _mode = ScaleMode.ScaleWithScreenSize;
    Vector2 _reference;
    float _match;
    float _scaleFactor = 1f;

    public ScaleMode uiScaleMode
    {
        get => _mode;
        set { _mode = value; Changed(); }
    }

    /// <summary>The screen size the layout was made for; until the game sets it, the scale stays 1.</summary>
    public Vector2 referenceResolution
    {
        get => _reference;
        set { _reference = value; Changed(); }
    }

    /// <summary>Scale used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set { _scaleFactor = value; Changed(); }
    }

    /// <summary>0 follows the screen width, 1 its height; clamped to 0..1.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set { _match = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    void Changed() => _gameObject?._loop?.UiChanged();

    /// <summary>The factor for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (_mode == ScaleMode.ConstantPixelSize) return _scaleFactor > 0f ? _scaleFactor : 1f;
        if (screenWidth <= 0 || screenHeight <= 0 || _reference.X <= 0f || _reference.Y <= 0f) return 1f;
        float logW = MathF.Log2(screenWidth / _reference.X);
        float logH = MathF.Log2(screenHeight / _reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }
}
