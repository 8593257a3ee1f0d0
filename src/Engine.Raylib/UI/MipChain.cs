namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// The mipmap levels of an image of RGBA, or grey and alpha, texels made on the CPU, on any thread, laid out one after the other
/// as GL takes them: each level half the one above (at least 1), down to 1 x 1, each texel the
/// average of the 2 x 2 above it. The software GL driver took about 80 ms on the main thread to
/// make the UI atlas's levels itself.
/// </summary>
public static class MipChain
{
    /// <summary>Levels of a full chain for a <paramref name="width"/> x <paramref name="height"/> image, the image itself included.</summary>
    public static int Levels(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return 1 + (int)Math.Log2(Math.Max(width, height));
    }

    /// <summary>Side of level <paramref name="level"/> of an image side <paramref name="size"/>.</summary>
    public static int Side(int size, int level) => Math.Max(1, size >> level);

    /// <summary>Bytes of the first <paramref name="levels"/> levels, <paramref name="texelBytes"/> a texel (one a channel).</summary>
    public static int Bytes(int width, int height, int levels, int texelBytes = 4)
    {
        long bytes = 0;
        for (int i = 0; i < levels; i++) bytes += (long)texelBytes * Side(width, i) * Side(height, i);
        return checked((int)bytes);
    }

    /// <summary>Fills levels 1 and on of <paramref name="chain"/> from level 0, which it starts with; each channel is averaged on its own.</summary>
    public static void Fill(Span<byte> chain, int width, int height, int levels, int texelBytes = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(texelBytes);
        if (chain.Length < Bytes(width, height, levels, texelBytes)) throw new ArgumentException("the chain is shorter than its levels", nameof(chain));
        int t = texelBytes;
        int src = 0;
        for (int level = 1; level < levels; level++)
        {
            int sw = Side(width, level - 1), sh = Side(height, level - 1);
            int dw = Side(width, level), dh = Side(height, level);
            int dst = src + t * sw * sh;
            for (int y = 0; y < dh; y++)
            {
                // an odd side's last row or column has no pair: it is left out, as halving sizes down leaves it
                int r0 = src + t * sw * Math.Min(2 * y, sh - 1), r1 = src + t * sw * Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int c0 = t * Math.Min(2 * x, sw - 1), c1 = t * Math.Min(2 * x + 1, sw - 1);
                    int o = dst + t * (y * dw + x);
                    for (int c = 0; c < t; c++)
                        chain[o + c] = (byte)((chain[r0 + c0 + c] + chain[r0 + c1 + c] + chain[r1 + c0 + c] + chain[r1 + c1 + c] + 2) >> 2);
                }
            }
            src = dst;
        }
    }
}
