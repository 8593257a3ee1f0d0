using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;

namespace MonsterArena.Util;

/// <summary>Sprite helpers of the game and the framework.</summary>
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
