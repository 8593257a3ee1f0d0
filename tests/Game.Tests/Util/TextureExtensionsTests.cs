/*
 * Checks that duplicating a texture or sprite yields independent pixel data, by comparing the copy
 * with its source after the call.
 */
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;
using MonsterArena.Util;

namespace MonsterArena.GameTests.Util;

public class TextureExtensionsTests
{
    [Fact]
    public void A_duplicated_texture_has_its_own_copy_of_the_pixels()
    {
        var source = new Texture2D(3, 2, "icon");
        source.SetPixel(2, 1, Color.red);
        var copy = source.Duplicate();
        Assert.NotSame(source, copy);
        Assert.Equal((3, 2), (copy.width, copy.height));
        Assert.Equal(Color.red, copy.GetPixel(2, 1));
        // Writing to the source after copying would show through if both shared one pixel buffer.
        source.SetPixel(2, 1, Color.blue);
        Assert.Equal(Color.red, copy.GetPixel(2, 1));
    }

    [Fact]
    public void A_duplicated_sprite_covers_all_of_a_copied_texture()
    {
        var texture = new Texture2D(4, 4, "atlas");
        texture.SetPixel(0, 0, Color.green);
        // The rectangle covers one quarter of the texture and leaves out pixel (0, 0), yet the
        // copy contains that pixel and its rectangle spans everything.
        var sprite = new Sprite(texture, "part") { uvRect = new Rect(0.5f, 0.5f, 0.5f, 0.5f) };
        var copy = sprite.Duplicate();
        Assert.NotSame(texture, copy.texture);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), copy.uvRect);
        Assert.Equal(Color.green, ((Texture2D)copy.texture!).GetPixel(0, 0));
        // A sprite without a texture is refused.
        Assert.Throws<ArgumentException>(() => new Sprite { name = "empty" }.Duplicate());
    }
}
