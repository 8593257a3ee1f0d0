using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>A picture for an <see cref="Image"/>: a texture asset, or a part of one.</summary>
/// <remarks>
/// The texture is any asset the drawing backend knows how to show (the renderer's textures and
/// render textures); the UI model never looks inside it.
/// </remarks>
public sealed class Sprite : Asset
{
    public Asset? texture;
    /// <summary>The part of the texture to show, in 0..1 texture coordinates (y down); the whole texture by default.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    public Sprite() { }

    public Sprite(Asset texture, string name = "")
    {
        this.texture = texture;
        this.name = name.Length > 0 ? name : texture.name;
    }
}
