namespace MonsterArena.Content.Audio;

/// <summary>
/// Building blocks of the synthesised sounds: oscillators, noise, envelopes and filters writing
/// into float buffers at <see cref="Rate"/>. Everything is deterministic (seeded noise), so every
/// start-up makes the same sounds.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    public const float TwoPi = MathF.PI * 2f;

    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds * Rate);

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A band-limited sawtooth (polyBLEP) at radian <paramref name="phase"/> of a tone of <paramref name="freq"/> Hz.</summary>
    public static float Saw(float phase, float freq)
    {
        float t = Cycle(phase), dt = freq / Rate;
        return (2f * t - 1f - PolyBlep(t, dt)) * 0.6f;
    }

    /// <summary>A band-limited square wave (polyBLEP).</summary>
    public static float Square(float phase, float freq)
    {
        float t = Cycle(phase), dt = freq / Rate;
        float half = t + 0.5f;
        if (half >= 1f) half -= 1f;
        return ((t < 0.5f ? 1f : -1f) + PolyBlep(t, dt) - PolyBlep(half, dt)) * 0.75f;
    }

    /// <summary>The fraction of a cycle that a radian phase has reached.</summary>
    static float Cycle(float phase)
    {
        float t = phase / TwoPi;
        return t - MathF.Floor(t);
    }

    /// <summary>Smooths the jump of a naive wave over one sample either side, so it does not alias.</summary>
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    public static float Triangle(float phase)
    {
        float x = phase / TwoPi;
        x -= MathF.Floor(x);
        return 4f * MathF.Abs(x - 0.5f) - 1f;
    }

    /// <summary>Exponential fall to 1/e after <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>Attack-decay-sustain-release envelope, 0 after <paramref name="length"/> + release.</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0f) return 0f;
        float v;
        if (t < attack) v = t / attack;
        else if (t < attack + decay) v = 1f - (1f - sustain) * (t - attack) / decay;
        else v = sustain;
        if (t > length) v *= MathF.Max(0f, 1f - (t - length) / release);
        return v;
    }

    /// <summary>Coefficient of a one-pole low-pass with the given cutoff.</summary>
    public static float OnePole(float cutoffHz) => 1f - MathF.Exp(-TwoPi * cutoffHz / Rate);

    /// <summary>Scales <paramref name="buffer"/> so its peak is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var x in buffer) max = MathF.Max(max, MathF.Abs(x));
        if (max > 0f)
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return buffer;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Edges(float[] buffer, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(buffer.Length, Frames(fadeIn)), b = Math.Min(buffer.Length, Frames(fadeOut));
        for (int i = 0; i < a; i++) buffer[i] *= (float)i / a;
        for (int i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= (float)i / b;
        return buffer;
    }
}

/// <summary>Seeded white noise (xorshift), one per sound so sounds do not depend on each other.</summary>
internal struct Noise(uint seed)
{
    uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}

/// <summary>A resonant state-variable filter (low, band and high outputs), cutoff changeable per sample.</summary>
internal struct SvFilter
{
    float _low, _band;
    public float low, band, high;

    public void Process(float input, float cutoffHz, float resonance = 0.5f)
    {
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoffHz, Synth.Rate / 6f) / Synth.Rate);
        float q = 1f - Math.Clamp(resonance, 0f, 0.95f);
        high = input - _low - q * _band;
        _band += f * high;
        _low += f * _band;
        low = _low;
        band = _band;
    }
}
