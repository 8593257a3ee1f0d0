using System.Numerics;
using System.Runtime.InteropServices;
using MonsterArena.Engine.Raylib.Input;
using MonsterArena.Engine.Raylib.UI;

namespace MonsterArena.App.Tests;

/// <summary>The glyph distance fields the UI draws its text and outlines from, and the native lookup the taps need.</summary>
public class DistanceFieldTests
{
    const int Size = 40, Pad = 14;
    const float Spread = 14f;

    /// <summary>An antialiased bitmap of a shape: each pixel's covered share, from 16 x 16 samples.</summary>
    static byte[] Coverage(Func<Vector2, bool> inside)
    {
        var bitmap = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 16; sy++)
                    for (int sx = 0; sx < 16; sx++)
                        if (inside(new Vector2(x + (sx + 0.5f) / 16f, y + (sy + 0.5f) / 16f))) hits++;
                bitmap[y * Size + x] = (byte)Math.Round(hits * 255 / 256.0);
            }
        return bitmap;
    }

    /// <summary>The largest error of the field, in pixels, where the true distance is within the spread.</summary>
    static float WorstError(Func<Vector2, bool> inside, Func<Vector2, float> signedDistance, float band, float margin = -Pad)
    {
        var field = DistanceField.FromCoverage(Coverage(inside), Size, Size, Pad, Spread);
        int w = Size + 2 * Pad;
        float worst = 0f;
        for (int y = 0; y < w; y++)
            for (int x = 0; x < w; x++)
            {
                // pixel centres of the grown field, in the bitmap's coordinates
                var p = new Vector2(x - Pad + 0.5f, y - Pad + 0.5f);
                if (p.X < margin || p.Y < margin || p.X > Size - margin || p.Y > Size - margin) continue;
                float truth = signedDistance(p);
                if (MathF.Abs(truth) > band) continue;
                float d = (field[y * w + x] / 255f - 0.5f) * 2f * Spread;
                worst = MathF.Max(worst, MathF.Abs(d - truth));
            }
        return worst;
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(13.3f)]
    public void A_round_letter_is_measured_to_a_fraction_of_a_pixel(float radius)
    {
        var c = new Vector2(20.3f, 19.6f);
        bool Inside(Vector2 p) => Vector2.Distance(p, c) < radius;
        float Distance(Vector2 p) => radius - Vector2.Distance(p, c);
        // the letter's own edge (where its soft pixel falls) closest, an outline's edge further out close enough
        float edge = WorstError(Inside, Distance, 1.5f), outline = WorstError(Inside, Distance, Spread - 1f);
        Assert.True(edge < 0.1f, $"off by {edge} px at the edge");
        Assert.True(outline < 0.2f, $"off by {outline} px within the spread");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(17f)]
    [InlineData(45f)]
    [InlineData(71f)]
    public void A_straight_stem_is_measured_to_a_fraction_of_a_pixel_at_any_slant(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var c = new Vector2(20.2f, 20.4f);
        // a band 12 px wide through the middle, looked at away from where the bitmap cuts it off
        float Distance(Vector2 p) => 6f - MathF.Abs(Vector2.Dot(p - c, n));
        float error = WorstError(p => Distance(p) > 0f, Distance, 5f, margin: 10f);
        Assert.True(error < 0.15f, $"off by {error} px");
    }

    [Fact]
    public void Raylib_holds_the_glfw_call_that_taps_are_caught_with()
    {
        if (!OperatingSystem.IsLinux()) return; // the lookup reads ELF files
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib));
        Assert.NotEqual(IntPtr.Zero, NativeSymbols.Find(lib, "GetWindowHandle", "glfwSetMouseButtonCallback"));
        Assert.Equal(IntPtr.Zero, NativeSymbols.Find(lib, "GetWindowHandle", "noSuchFunctionAnywhere"));
    }
}
