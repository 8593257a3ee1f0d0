/*
 * Draws the icon from the shipped tables' starter palette and probes single pixels at spots given
 * as fractions of the size, so one test serves both sizes. Pixel reads the raw bytes and Rgb
 * brings palette colours to the same 0 to 255 scale.
 */
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Content.Tests.Art;

public class GameIconTests
{
    static (int r, int g, int b, int a) Pixel(byte[] rgba, int size, int x, int y)
    {
        // Rows follow one another with four bytes a pixel: at size 64, pixel (1, 2) starts at (2 *
        // 64 + 1) * 4 = 516.
        int i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    static (int, int, int) Rgb(Color c) => ((int)MathF.Round(c.r * 255f), (int)MathF.Round(c.g * 255f), (int)MathF.Round(c.b * 255f));

    [Theory]
    [InlineData(64)]
    [InlineData(GameIcon.Size)]
    public void The_icon_is_a_face_in_the_starter_heads_palette_on_a_clear_background(int size)
    {
        var palette = GameIcon.StarterPalette(ContentTables.shipped);
        // Single also fails the test if the tables hold no starter head or more than one.
        Assert.Equal(ContentTables.shipped.parts.rows.Single(p => p.starter && p.kind == MonsterArena.Parts.MemberType.Head).look.palette, palette.element);
        var icon = GameIcon.Rgba(palette, size);
        Assert.Equal(size * size * 4, icon.Length);
        Assert.Equal(0, Pixel(icon, size, 0, 0).a); // the corners are see-through
        Assert.Equal(0, Pixel(icon, size, size - 1, size - 1).a);
        // the muzzle below the centre is the light colour, the eyes' whites the eye colour
        var muzzle = Pixel(icon, size, (int)(size * 0.35f), (int)(size * 0.75f));
        Assert.Equal((255, Rgb(palette.light)), (muzzle.a, (muzzle.r, muzzle.g, muzzle.b)));
        // Offsets are measured from the centre in half-sizes, left and up. At size 64 this is
        // pixel (18, 28).
        var eye = Pixel(icon, size, (int)(size * 0.5f * (1f - 0.3f - 0.12f)), (int)(size * 0.5f * (1f - 0.12f)));
        Assert.Equal((255, Rgb(palette.eye)), (eye.a, (eye.r, eye.g, eye.b)));
        // most of the picture is the face: the body colour, shaded, covers the cheeks
        var cheek = Pixel(icon, size, (int)(size * 0.2f), size / 2);
        Assert.Equal(255, cheek.a);
        // Shading may darken the red channel to 80 percent of the body colour; only red is
        // compared.
        Assert.InRange(cheek.r, (int)(palette.main.r * 255f * 0.8f), 255);
    }
}
