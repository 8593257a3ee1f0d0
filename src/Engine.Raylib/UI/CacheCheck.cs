using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Checks the canvas cache against plain drawing: every few frames the canvases are drawn off
/// screen twice over the same opaque ground, once with their still parts from the cache and once
/// without, and the two pictures are compared channel by channel.
/// </summary>
/// <remarks>A development check (slow: it reads both pictures back); main thread, window open.</remarks>
public sealed class CacheCheck : IDisposable
{
    RenderTexture2D _cached, _direct;
    int _frame;
    readonly int _every;

    public CacheCheck(int everyFrames = 10) => _every = Math.Max(1, everyFrames);

    /// <summary>Frames compared so far.</summary>
    public int frames { get; private set; }

    /// <summary>The largest difference of one channel of one pixel seen, in levels of 255.</summary>
    public int largest { get; private set; }

    /// <summary>Pixels that differed by more than <see cref="Tolerance"/> levels, over all frames compared.</summary>
    public long beyondTolerance { get; private set; }

    /// <summary>The largest share of one frame's pixels that differed by more than <see cref="Tolerance"/> levels.</summary>
    /// <remarks>
    /// A few letters' edge pixels may differ further: a distance-field glyph's edge is so steep that
    /// the last bits of its interpolated texture position, which depend on where on the target it
    /// is drawn, can move an edge pixel's shade. A picture in the wrong place or out of date shows
    /// as whole shapes.
    /// </remarks>
    public double worstFrameShare { get; private set; }

    /// <summary>What blending a cached picture may round differently: a couple of levels.</summary>
    public const int Tolerance = 3;

    internal unsafe void Compare(int width, int height, Action<bool> play)
    {
        if (_frame++ % _every != 0) return;
        if (_cached.Texture.Width != width || _cached.Texture.Height != height)
        {
            Dispose();
            _cached = LoadRenderTexture(width, height);
            _direct = LoadRenderTexture(width, height);
        }
        foreach (bool cached in stackalloc[] { true, false })
        {
            Rlgl.DrawRenderBatchActive();
            BeginTextureMode(cached ? _cached : _direct);
            ClearBackground(new Color(70, 110, 90, 255));
            play(cached);
            Rlgl.DrawRenderBatchActive();
            EndTextureMode();
        }
        var a = LoadImageFromTexture(_cached.Texture);
        var b = LoadImageFromTexture(_direct.Texture);
        try
        {
            byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
            long n = (long)width * height, beyond = 0;
            for (long i = 0; i < n; i++)
            {
                int d = 0;
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i * 4 + c] - pb[i * 4 + c]));
                if (d > largest) largest = d;
                if (d > Tolerance) beyond++;
            }
            beyondTolerance += beyond;
            worstFrameShare = Math.Max(worstFrameShare, (double)beyond / n);
            frames++;
        }
        finally
        {
            UnloadImage(a);
            UnloadImage(b);
        }
    }

    public void Dispose()
    {
        if (_cached.Id != 0) UnloadRenderTexture(_cached);
        if (_direct.Id != 0) UnloadRenderTexture(_direct);
        _cached = _direct = default;
    }
}
