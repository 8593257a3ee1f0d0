using System.Numerics;

namespace MonsterArena.UI;

/// <summary>
/// The portrait phone screen the game is designed on, in pixels: the menus are laid out in its
/// units, the canvas scales from it and the window takes its shape.
/// </summary>
public static class ReferenceScreen
{
    public const int Width = 1248, Height = 2688;

    public static Vector2 size => new(Width, Height);

    /// <summary>Width over height.</summary>
    public const float Aspect = Width / (float)Height;
}
