using static MonsterArena.Content.Audio.Synth;

namespace MonsterArena.Content.Audio;

/// <summary>
/// The sounds of a boss fight beyond blows and swings: the monster getting hurt, the warning of a
/// special attack, and one sound for each kind of special attack. Peaks are set by <see cref="SoundLibrary"/>.
/// </summary>
internal static class FightSounds
{
    /// <summary>The monster taking damage: a short, squeezed "oof", a falling nasal tone over a soft knock.</summary>
    public static float[] Hurt()
    {
        const float length = 0.26f;
        var b = new float[Frames(length)];
        var f = new SvFilter();
        float phase = 0f, knock = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / length;
            float freq = 330f - 150f * x;
            phase += TwoPi * freq / Rate;
            knock += TwoPi * 90f / Rate;
            f.Process(Saw(phase, freq), 1100f - 500f * x, 0.35f);
            float env = MathF.Min(1f, t / 0.008f) * (1f - x) * (1f - x);
            b[i] = f.band * 1.8f * env + MathF.Sin(knock) * Decay(t, 0.04f) * 0.6f;
        }
        return b;
    }

    /// <summary>A special attack winding up: two rising, pulsing tones, a warning that reads under any music.</summary>
    public static float[] Telegraph()
    {
        const float length = 0.7f;
        var b = new float[Frames(length)];
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / length;
            float freq = 520f + 380f * x;
            p1 += TwoPi * freq / Rate;
            p2 += TwoPi * freq * 1.5f / Rate;
            float pulse = 0.55f + 0.45f * MathF.Sin(TwoPi * 9f * t);
            float env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (length - t) / 0.12f);
            b[i] = (Triangle(p1) + 0.5f * MathF.Sin(p2)) * pulse * env * 0.6f;
        }
        return b;
    }

    /// <summary>A stomp: a deep boom that shakes on as a rumble.</summary>
    public static float[] SpecialQuake()
    {
        const float length = 1.1f;
        var b = new float[Frames(length)];
        var noise = new Noise(83);
        var f = new SvFilter();
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            phase += TwoPi * (38f + 40f * Decay(t, 0.08f)) / Rate;
            f.Process(noise.Next(), 140f + 400f * Decay(t, 0.2f), 0.3f);
            b[i] = MathF.Sin(phase) * Decay(t, 0.3f) * 1.2f + f.low * 2.2f * Decay(t, 0.4f);
        }
        return b;
    }

    /// <summary>Ground breaking open (spikes, bones): a sharp crack and a spray of grit.</summary>
    public static float[] SpecialCrack()
    {
        const float length = 0.8f;
        var b = new float[Frames(length)];
        var noise = new Noise(89);
        var grit = new Noise(97);
        var f = new SvFilter();
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            phase += TwoPi * (90f + 200f * Decay(t, 0.02f)) / Rate;
            f.Process(noise.Next(), 4000f * Decay(t, 0.08f) + 600f, 0.4f);
            float g = grit.Next();
            float tick = g > 0.997f ? 0.6f * Decay(t, 0.3f) : 0f;
            b[i] = f.band * 1.8f * Decay(t, 0.06f) + MathF.Sin(phase) * Decay(t, 0.12f) * 0.7f + tick;
        }
        return b;
    }

    /// <summary>A fire breath: a swelling, roaring hiss.</summary>
    public static float[] SpecialBreath()
    {
        const float length = 1.2f;
        var b = new float[Frames(length)];
        var noise = new Noise(101);
        var f = new SvFilter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / length;
            float env = MathF.Min(1f, t / 0.15f) * MathF.Min(1f, (length - t) / 0.4f);
            float flutter = 0.75f + 0.25f * MathF.Sin(TwoPi * 13f * t);
            f.Process(noise.Next(), 700f + 1800f * MathF.Sin(MathF.PI * x), 0.5f);
            b[i] = (f.low * 0.9f + f.band * 0.8f) * env * flutter;
        }
        return b;
    }

    /// <summary>A grenade lobbed: a rising whistle after a hollow pop.</summary>
    public static float[] SpecialLob()
    {
        const float length = 0.7f;
        var b = new float[Frames(length)];
        float pop = 0f, whistle = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / length;
            pop += TwoPi * (160f - 80f * MathF.Min(1f, t / 0.05f)) / Rate;
            whistle += TwoPi * (700f + 900f * x) / Rate;
            b[i] = MathF.Sin(pop) * Decay(t, 0.04f) + MathF.Sin(whistle) * 0.35f * MathF.Sin(MathF.PI * x);
        }
        return b;
    }

    /// <summary>Minions called up: an eerie, wavering minor chord that swells and fades.</summary>
    public static float[] SpecialSummon()
    {
        const float length = 1.3f;
        var b = new float[Frames(length)];
        float[] notes = { 57f, 60f, 64f, 69f };
        foreach (float note in notes)
        {
            float freq = Midi(note), phase = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                float t = (float)i / Rate;
                phase += TwoPi * freq * (1f + 0.012f * MathF.Sin(TwoPi * 4.5f * t + note)) / Rate;
                float env = MathF.Min(1f, t / 0.3f) * MathF.Min(1f, (length - t) / 0.5f);
                b[i] += (MathF.Sin(phase) + 0.25f * MathF.Sin(phase * 3f)) * env * 0.3f;
            }
        }
        return b;
    }
}
