using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;

namespace MonsterArena.Util;

public static class BraskTexture2DExtensions
{
    /// <summary>A new texture of the same size holding a copy of the pixels.</summary>
    public static Texture2D Duplicate(this Texture2D that)
    {
        var copy = new Texture2D(that.width, that.height, that.name) { filterMode = that.filterMode };
        that.rgba.CopyTo(copy.rgba, 0);
        copy.Apply();
        return copy;
    }
}

public static class BraskSpriteExtensions
{
    /// <summary>
    /// A new sprite over a duplicate of the sprite's texture, covering the whole texture. Our sprites
    /// always draw centred in their rectangle, so the centre pivot needs no field.
    /// </summary>
    /// <exception cref="ArgumentException">The sprite's texture holds no pixels that can be copied (a render texture).</exception>
    public static Sprite Duplicate(this Sprite that)
    {
        if (that.texture is not Texture2D pixels)
            throw new ArgumentException($"sprite '{that.name}' has no pixel texture to duplicate", nameof(that));
        return new Sprite(pixels.Duplicate(), that.name);
    }
}
