/*
 * Checks that hex text parses to the right bytes or is refused, by both the Try form and the
 * throwing form, and that blending and multiplying colours keep their rules.
 */
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Tests.UI;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit: "#f80c" reads as ff 88 00 cc, which is 255, 136, 0, 204.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("00ff0080", 0, 255, 0, 128)]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    [InlineData("#fff", 255, 255, 255, 255)]
    [InlineData("#f80c", 255, 136, 0, 204)]
    public void Hex_text_gives_the_bytes(string hex, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(hex, out var c));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
    }

    [Theory]
    [InlineData("#ffff0")]
    [InlineData("#gg0000")]
    [InlineData("")]
    public void Malformed_hex_is_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_clamps_and_tint_multiplies()
    {
        // The factor 2 is past the end, so white comes back exactly.
        var c = Color.Lerp(Color.black, Color.white, 2f);
        Assert.Equal(Color.white, c);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), new Color(1f, 0.5f, 0f, 1f) * new Color(0.5f, 0.5f, 0.5f, 0.5f));
    }
}
