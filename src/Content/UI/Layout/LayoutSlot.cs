using System.Numerics;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI.Layout;

/// <summary>One part of a menu that <see cref="MenuLayout"/> places: its size and its place in each arrangement.</summary>
public sealed class LayoutSlot
{
    public RectTransform target = null!;
    /// <summary>Size in canvas units, before the part's own rotation.</summary>
    public Vector2 size;
    /// <summary>Where it sits while the menu stands as one column over the 3D view.</summary>
    public SlotPlace column;
    /// <summary>Where it sits in the panel beside the 3D view (wide screens).</summary>
    public SlotPlace side;

    /// <summary>Half the height the part takes on screen, rotation included (a gem turned 45 degrees is taller).</summary>
    public float halfHeight
    {
        get
        {
            float a = target.rotationZ * MathF.PI / 180f;
            return 0.5f * (MathF.Abs(size.X * MathF.Sin(a)) + MathF.Abs(size.Y * MathF.Cos(a)));
        }
    }
}
