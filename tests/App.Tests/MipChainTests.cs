using MonsterArena.Engine.Raylib.UI;

namespace MonsterArena.App.Tests;

/// <summary>The UI atlas's mipmap levels, made on the CPU and handed to GL as one block.</summary>
public class MipChainTests
{
    /// <summary>An RGBA image whose channels vary differently across it, in a chain with room for every level.</summary>
    static byte[] Chain(int width, int height, out int levels)
    {
        levels = MipChain.Levels(width, height);
        var chain = new byte[MipChain.Bytes(width, height, levels)];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = 4 * (y * width + x);
                chain[o] = (byte)(x * 255 / Math.Max(width - 1, 1));
                chain[o + 1] = (byte)(y * 255 / Math.Max(height - 1, 1));
                chain[o + 2] = (byte)((x + y) % 2 * 255);
                chain[o + 3] = (byte)((x * 7 + y * 13) % 256);
            }
        MipChain.Fill(chain, width, height, levels);
        return chain;
    }

    [Theory]
    [InlineData(64, 64)]
    [InlineData(32, 8)]
    [InlineData(8, 32)]
    public void Each_level_of_a_power_of_two_image_averages_its_block_of_the_image(int width, int height)
    {
        var chain = Chain(width, height, out int levels);
        Assert.Equal(1 + (int)Math.Log2(Math.Max(width, height)), levels);
        int offset = 0;
        for (int level = 0; level < levels; level++)
        {
            int w = MipChain.Side(width, level), h = MipChain.Side(height, level);
            int bw = width / w, bh = height / h; // the level-0 texels under one of this level's
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        double sum = 0;
                        for (int by = 0; by < bh; by++)
                            for (int bx = 0; bx < bw; bx++)
                                sum += chain[4 * ((y * bh + by) * width + x * bw + bx) + c];
                        // each halving rounds once: at most half a unit a level
                        Assert.InRange(chain[offset + 4 * (y * w + x) + c], sum / (bw * bh) - 0.5 * level - 1e-9, sum / (bw * bh) + 0.5 * level + 1e-9);
                    }
            offset += 4 * w * h;
        }
        Assert.Equal(chain.Length, offset);
    }

    [Theory]
    [InlineData(2048, 2056, 12, 1028)]
    [InlineData(5, 3, 3, 1)]
    [InlineData(1, 6, 3, 3)]
    public void Odd_sides_halve_down_to_one_as_gl_levels_do(int width, int height, int levels, int secondHeight)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(secondHeight, MipChain.Side(height, 1));
        Assert.Equal(1, MipChain.Side(width, levels - 1));
        Assert.Equal(1, MipChain.Side(height, levels - 1));
        Assert.True(MipChain.Side(Math.Max(width, height), levels - 2) > 1, "the chain goes on past 1 x 1");
    }

    [Fact]
    public void An_odd_side_leaves_its_unpaired_last_row_out()
    {
        // 2 x 3: rows 0 and 1 average into the one row of level 1; row 2 has no pair
        var chain = new byte[MipChain.Bytes(2, 3, 2)];
        for (int i = 0; i < 4 * 4; i++) chain[i] = 100;
        for (int i = 16; i < 24; i++) chain[i] = 250;
        MipChain.Fill(chain, 2, 3, 2);
        Assert.All(chain[24..], b => Assert.Equal(100, b));
    }
}
