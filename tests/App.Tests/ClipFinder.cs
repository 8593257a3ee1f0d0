using System.Numerics;

namespace MonsterArena.App.Tests;

/// <summary>
/// Finds where known clips sound in a recorded mix: the normalised cross-correlation of each clip's
/// opening against the mix (through the FFT), its peaks above a likeness, at least a gap apart.
/// </summary>
/// <remarks>
/// A clip heard at any level matches (the correlation is normalised), so a take quieter or louder
/// than the last still counts. The mix is cut into overlapping blocks whose spectra are taken once
/// and shared by every clip looked for (overlap-save): a minute's mix costs a clip some forty small
/// transforms instead of three of four million points.
/// </remarks>
internal sealed class ClipFinder
{
    /// <summary>The longest clip opening compared.</summary>
    public const int MaxWindow = 2048;
    const int BlockSize = 1 << 16, Step = BlockSize - MaxWindow;

    readonly float[] _mix;
    readonly int _rate;
    readonly double[] _prefix; // running sums of the mix's energy
    readonly Complex[][] _blocks;
    readonly Complex[] _work = new Complex[BlockSize];

    public ClipFinder(float[] mix, int rate)
    {
        _mix = mix;
        _rate = rate;
        _prefix = new double[mix.Length + 1];
        for (int i = 0; i < mix.Length; i++) _prefix[i + 1] = _prefix[i] + mix[i] * (double)mix[i];
        _blocks = new Complex[(mix.Length + Step - 1) / Step][];
        for (int k = 0; k < _blocks.Length; k++)
        {
            var block = _blocks[k] = new Complex[BlockSize];
            for (int i = 0, at = k * Step; i < BlockSize && at + i < mix.Length; i++) block[i] = mix[at + i];
            Fft(block, false);
        }
    }

    /// <summary>The times in seconds (with their likeness) at which <paramref name="clip"/>'s first <paramref name="window"/> samples match the mix at least <paramref name="likeness"/>.</summary>
    public List<(double seconds, double score)> Find(float[] clip, int window = MaxWindow, double likeness = 0.8, double gapSeconds = 0.1)
    {
        int m = Math.Min(Math.Min(window, MaxWindow), clip.Length);
        var b = new Complex[BlockSize];
        double clipEnergy = 0;
        for (int i = 0; i < m; i++) { b[i] = clip[i]; clipEnergy += clip[i] * (double)clip[i]; }
        Fft(b, false);

        // the correlation at every start where the whole opening fits in the mix; within a block,
        // the first Step lags never wrap round, as the opening is at most MaxWindow long
        int positions = Math.Max(_mix.Length - m + 1, 0);
        var correlation = new double[positions];
        for (int k = 0; k < _blocks.Length; k++)
        {
            var block = _blocks[k];
            for (int i = 0; i < BlockSize; i++) _work[i] = block[i] * Complex.Conjugate(b[i]);
            Fft(_work, true);
            for (int j = 0, at = k * Step; j < Step && at + j < positions; j++) correlation[at + j] = _work[j].Real / BlockSize;
        }

        var found = new List<(double, double)>();
        int gap = (int)(gapSeconds * _rate), last = -gap;
        double best = 0;
        int bestAt = -1;
        for (int at = 0; at < positions; at++)
        {
            double energy = _prefix[at + m] - _prefix[at];
            if (energy < 1e-9) continue;
            double score = correlation[at] / Math.Sqrt(energy * clipEnergy);
            if (score < likeness) continue;
            if (bestAt >= 0 && at - bestAt > gap)
            {
                found.Add((bestAt / (double)_rate, best));
                last = bestAt;
                best = 0;
                bestAt = -1;
            }
            if (score > best && at - last > gap) { best = score; bestAt = at; }
        }
        if (bestAt >= 0) found.Add((bestAt / (double)_rate, best));
        return found;
    }

    /// <summary>In-place radix-2 FFT; the inverse leaves the result scaled by the length.</summary>
    static void Fft(Complex[] x, bool inverse)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * w;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
