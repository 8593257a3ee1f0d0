namespace MonsterArena.Engine.Audio;

/// <summary>
/// Master volume, then a peak limiter (instant attack, 80 ms release) that holds the sum at full
/// scale, then a soft knee that rounds everything above 0.8 into a peak of at most 0.95: the
/// output never clips and quiet mixes pass untouched.
/// </summary>
internal sealed class Limiter(int sampleRate)
{
    const float Ceiling = 1f, SoftKnee = 0.8f;
    readonly float _release = 1f - MathF.Exp(-1f / (0.08f * sampleRate));
    float _gain = 1f;

    public void Process(Span<float> buf, float master)
    {
        float g = _gain, release = _release;
        for (int i = 0; i + 1 < buf.Length; i += 2)
        {
            float a = buf[i] * master, b = buf[i + 1] * master;
            float peak = MathF.Max(MathF.Abs(a), MathF.Abs(b));
            g += (1f - g) * release;
            if (peak * g > Ceiling) g = Ceiling / peak;
            buf[i] = Knee(a * g);
            buf[i + 1] = Knee(b * g);
        }
        _gain = g;
    }

    static float Knee(float x)
    {
        float m = MathF.Abs(x);
        if (m <= SoftKnee) return x;
        const float room = 1f - SoftKnee;
        return MathF.CopySign(SoftKnee + room * MathF.Tanh((m - SoftKnee) / room), x);
    }
}
