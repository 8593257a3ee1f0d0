using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>A texture shown as it is (a boss picture from a render texture), tinted by <see cref="Graphic.color"/>.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Any texture asset the drawing backend knows (textures, render textures); nothing is drawn without one.</summary>
    public Asset? texture;
    /// <summary>The part of the texture to show, 0..1 (y down).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
    /// <summary>Corner radius in canvas units (the picture is drawn inside a rounded frame).</summary>
    public float cornerRadius;
}
