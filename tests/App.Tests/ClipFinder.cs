using System.Numerics;

namespace MonsterArena.App.Tests;

/// <summary>
/// Finds where known clips sound in a recorded mix: the normalised cross-correlation of each clip's
/// opening against the mix (through the FFT), its peaks above a likeness, at least a gap apart.
/// </summary>
/// <remarks>A clip heard at any level matches (the correlation is normalised), so a take quieter or louder than the last still counts.</remarks>
internal static class ClipFinder
{
    /// <summary>The times in seconds (with their likeness) at which <paramref name="clip"/>'s first <paramref name="window"/> samples match <paramref name="mix"/> at least <paramref name="likeness"/>.</summary>
    public static List<(double seconds, double score)> Find(float[] mix, float[] clip, int rate, int window = 2048, double likeness = 0.8, double gapSeconds = 0.1)
    {
        int m = Math.Min(window, clip.Length);
        int n = 1;
        while (n < mix.Length + m) n <<= 1;
        var a = new Complex[n];
        var b = new Complex[n];
        for (int i = 0; i < mix.Length; i++) a[i] = mix[i];
        double clipEnergy = 0;
        for (int i = 0; i < m; i++) { b[i] = clip[i]; clipEnergy += clip[i] * (double)clip[i]; }
        Fft(a, false);
        Fft(b, false);
        for (int i = 0; i < n; i++) a[i] *= Complex.Conjugate(b[i]);
        Fft(a, true);

        var prefix = new double[mix.Length + 1];
        for (int i = 0; i < mix.Length; i++) prefix[i + 1] = prefix[i] + mix[i] * (double)mix[i];
        var found = new List<(double, double)>();
        int gap = (int)(gapSeconds * rate), last = -gap;
        double best = 0;
        int bestAt = -1;
        for (int at = 0; at + m <= mix.Length; at++)
        {
            double energy = prefix[at + m] - prefix[at];
            if (energy < 1e-9) continue;
            double score = a[at].Real / n / Math.Sqrt(energy * clipEnergy);
            if (score < likeness) continue;
            if (bestAt >= 0 && at - bestAt > gap)
            {
                found.Add((bestAt / (double)rate, best));
                last = bestAt;
                best = 0;
                bestAt = -1;
            }
            if (score > best && at - last > gap) { best = score; bestAt = at; }
        }
        if (bestAt >= 0) found.Add((bestAt / (double)rate, best));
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
