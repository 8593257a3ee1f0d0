using static MonsterArena.Content.Audio.Synth;

namespace MonsterArena.Content.Audio;

/// <summary>The game's short sounds, each a few lines of synthesis. Peaks are set by <see cref="SoundLibrary"/>.</summary>
internal static class EffectSounds
{
    /// <summary>A soft, bright tick for menu buttons.</summary>
    public static float[] ButtonClick()
    {
        var b = new float[Frames(0.07f)];
        var noise = new Noise(11);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            // The phase is summed step by step because the pitch moves, here from 1500 Hz down to
            // 1150 Hz at 0.07 s. Multiplying the current frequency by t instead would bend the
            // pitch wrongly.
            phase += TwoPi * (1500f - 5000f * t) / Rate;
            b[i] = MathF.Sin(phase) * Decay(t, 0.018f) + noise.Next() * 0.25f * Decay(t, 0.002f);
        }
        return b;
    }

    /// <summary>A body blow: a falling thump under a short, dull smack.</summary>
    public static float[] PunchHit() => Punch(23, 55f, 110f, 2200f);

    /// <summary>A heavier blow: the thump lower, the smack darker.</summary>
    public static float[] PunchHitLow() => Punch(29, 44f, 80f, 1500f);

    /// <summary>A snappier blow: the thump higher, the smack brighter.</summary>
    public static float[] PunchHitHigh() => Punch(31, 72f, 150f, 3200f);

    static float[] Punch(uint seed, float thump, float fall, float smack)
    {
        var b = new float[Frames(0.3f)];
        var noise = new Noise(seed);
        var f = new SvFilter();
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            phase += TwoPi * (thump + fall * Decay(t, 0.03f)) / Rate;
            f.Process(noise.Next(), smack * Decay(t, 0.05f) + 300f, 0.2f);
            b[i] = MathF.Sin(phase) * Decay(t, 0.09f) + f.low * 1.6f * Decay(t, 0.035f);
        }
        return b;
    }

    /// <summary>Air cut by a swing: band-passed noise whose pitch rises and falls.</summary>
    public static float[] SwingWhoosh() => Whoosh(37, 0.38f, 350f, 2600f);

    /// <summary>A quick flick of a swing, higher and shorter.</summary>
    public static float[] SwingWhooshShort() => Whoosh(39, 0.28f, 500f, 3400f);

    /// <summary>A wide, heavy swing, lower and longer.</summary>
    public static float[] SwingWhooshLong() => Whoosh(47, 0.46f, 250f, 1800f);

    static float[] Whoosh(uint seed, float length, float low, float sweep)
    {
        var b = new float[Frames(length)];
        var noise = new Noise(seed);
        var f = new SvFilter();
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / length;
            float swell = MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            f.Process(noise.Next(), low + sweep * MathF.Sin(MathF.PI * x), 0.75f);
            b[i] = f.band * swell * swell;
        }
        return b;
    }

    /// <summary>A meteor landing: a sub drop, a darkening roar of noise and a few crackles.</summary>
    public static float[] Explosion()
    {
        const float length = 1.4f;
        var b = new float[Frames(length)];
        var noise = new Noise(41);
        var crackle = new Noise(43);
        var f = new SvFilter();
        float phase = 0f, lp = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            phase += TwoPi * (32f + 60f * Decay(t, 0.12f)) / Rate;
            f.Process(noise.Next(), 180f + 3500f * Decay(t, 0.18f), 0.1f);
            // A second smoothing stage after the filter, moving halfway to the new value each
            // sample, takes more of the hiss off the roar.
            lp += (f.low - lp) * 0.5f;
            float c = crackle.Next();
            // Only rare noise values above the threshold make a crackle, each one sample long. A
            // separate noise source keeps the crackles independent of the roar.
            float pop = c > 0.9993f ? 0.8f * Decay(t, 0.5f) : 0f;
            // The envelope's hold of 0.1 s and its release of length - 0.1 s add up to the
            // buffer's length, so the roar fades out just as the sound ends.
            b[i] = MathF.Sin(phase) * Decay(t, 0.35f) * 1.1f + lp * 1.8f * Adsr(t, 0.1f, 0.004f, 0.05f, 0.8f, length - 0.1f) * Decay(t, 0.45f) + pop;
        }
        return b;
    }

    /// <summary>A spell leaving the hand: a rising sparkle of sines over a shimmer of noise.</summary>
    public static float[] MagicCast()
    {
        const float length = 0.75f;
        var b = new float[Frames(length)];
        float[] notes = { 72f, 76f, 79f, 84f, 88f };
        var noise = new Noise(53);
        var f = new SvFilter();
        for (int n = 0; n < notes.Length; n++)
        {
            // Notes start 0.07 s apart and overlap. The last starts at 0.28 s and, with 0.05 s of
            // hold and 0.4 s of release, ends at 0.73 s, just within the 0.75 s buffer; a further
            // note would be cut off.
            float start = n * 0.07f, freq = Midi(notes[n]);
            int from = Frames(start);
            float phase = 0f;
            for (int i = from; i < b.Length; i++)
            {
                float t = (float)(i - from) / Rate;
                phase += TwoPi * freq * (1f + 0.006f * MathF.Sin(TwoPi * 6f * t)) / Rate;
                b[i] += (MathF.Sin(phase) + 0.3f * MathF.Sin(phase * 2f)) * Adsr(t, 0.05f, 0.005f, 0.1f, 0.5f, 0.4f) * 0.35f;
            }
        }
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / length;
            f.Process(noise.Next(), 1500f + 6000f * x, 0.6f);
            // The shimmer is added over the finished notes, and the half sine brings it to silence
            // at both ends.
            b[i] += f.band * 0.25f * MathF.Sin(MathF.PI * x);
        }
        return b;
    }

    /// <summary>A warm bell triad for healing: struck partials that ring out.</summary>
    public static float[] HealChime()
    {
        var b = new float[Frames(1.2f)];
        float[] notes = { 76f, 80f, 83f };
        // The bells start at 0, 0.09 and 0.18 s, and each rings to the end of the buffer.
        for (int n = 0; n < notes.Length; n++) Bell(b, Frames(n * 0.09f), Midi(notes[n]), 0.5f);
        return b;
    }

    /// <summary>
    /// Adds one struck note to the buffer from the frame given, leaving what is already there.
    /// </summary>
    static void Bell(float[] b, int from, float freq, float level)
    {
        // The ratios are not whole multiples of the base, which gives the metallic colour of a
        // bell.
        float[] ratios = { 1f, 2.01f, 2.76f, 5.4f };
        float[] gains = { 1f, 0.45f, 0.3f, 0.12f };
        for (int i = from; i < b.Length; i++)
        {
            float t = (float)(i - from) / Rate;
            float s = 0f;
            // Higher partials fade sooner, with decay times of 0.5, 0.25, 0.17 and 0.125 s. The
            // pitch is constant, so the phase can be taken straight from t.
            for (int p = 0; p < ratios.Length; p++) s += gains[p] * MathF.Sin(TwoPi * freq * ratios[p] * t) * Decay(t, 0.5f / (1f + p));
            b[i] += s * level * MathF.Min(1f, t / 0.002f);
        }
    }

    /// <summary>A short brass-like flourish for a new part: a rising triad into a held chord.</summary>
    public static float[] UnlockFanfare()
    {
        const float length = 1.9f;
        var b = new float[Frames(length)];
        (float note, float start, float hold)[] score =
        {
            (67f, 0f, 0.12f), (72f, 0.14f, 0.12f), (76f, 0.28f, 0.12f),
            (79f, 0.42f, 1.0f), (72f, 0.42f, 1.0f), (76f, 0.42f, 1.0f), (84f, 0.42f, 1.0f),
        };
        // The chord starts at 0.42 s and ends at 0.42 + 1.0 + 0.35 = 1.77 s, within the 1.9 s
        // buffer. The short notes ring on under it through their release.
        foreach (var (note, start, hold) in score) Brass(b, Frames(start), Midi(note), hold, 0.3f);
        return b;
    }

    /// <summary>
    /// Adds one held note to the buffer; hold is the time in seconds before the release begins.
    /// </summary>
    static void Brass(float[] b, int from, float freq, float hold, float level)
    {
        float phase = 0f, lp = 0f;
        for (int i = from; i < b.Length; i++)
        {
            float t = (float)(i - from) / Rate;
            float env = Adsr(t, hold, 0.02f, 0.08f, 0.75f, 0.35f);
            // The 0.35 here must match the release passed to Adsr: a smaller value would cut the
            // tail off, a larger one would only compute silence.
            if (t > hold + 0.35f) break;
            // The vibrato grows to full depth over the first third of a second, so the short notes
            // stay nearly straight and the held chord wavers.
            phase += TwoPi * freq * (1f + 0.004f * MathF.Sin(TwoPi * 5.5f * t) * MathF.Min(1f, t * 3f)) / Rate;
            float raw = Saw(phase, freq);
            // The filter opens with the envelope, so the note is brighter when it is louder, as
            // with a brass instrument.
            lp += (raw - lp) * OnePole(900f + 2400f * env);
            b[i] += lp * env * level;
        }
    }

    /// <summary>The two-note pickup ping.</summary>
    public static float[] Coin()
    {
        var b = new float[Frames(0.45f)];
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            float freq = t < 0.07f ? Midi(83f) : Midi(88f);
            // One phase runs through both notes, so the waveform carries on without a restart when
            // the pitch jumps at 0.07 s.
            phase += TwoPi * freq / Rate;
            float env = t < 0.07f ? 1f : Decay(t - 0.07f, 0.12f);
            b[i] = Square(phase, freq) * env * 0.6f;
        }
        return b;
    }

    /// <summary>A boss's growl: a low, wobbling saw chord roughened by fast tremolo and breath noise.</summary>
    public static float[] BossRoar()
    {
        const float length = 1.5f;
        var b = new float[Frames(length)];
        var noise = new Noise(67);
        var f = new SvFilter();
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate, x = t / length;
            // Rises over 0.15 s and falls to zero over the last 0.5 s, so the cut at the buffer's
            // end is not heard.
            float env = MathF.Min(1f, t / 0.15f) * MathF.Min(1f, (length - t) / 0.5f);
            // The pitch factor goes from 1 to about 1.18 midway and down to 0.85, taking the lower
            // voice from 68 to 80 and then 58 Hz.
            float bend = 1f + 0.25f * MathF.Sin(MathF.PI * x) - 0.15f * x;
            p1 += TwoPi * 68f * bend / Rate;
            p2 += TwoPi * 101f * bend / Rate;
            // The 31 Hz tremolo swings between 0.3 and 1, never to silence, and is heard as
            // roughness rather than as separate beats.
            float growl = 0.65f + 0.35f * MathF.Sin(TwoPi * 31f * t);
            float raw = (Saw(p1, 68f * bend) + 0.6f * Saw(p2, 101f * bend)) * growl + noise.Next() * 0.35f;
            f.Process(raw, 500f + 1400f * MathF.Sin(MathF.PI * x), 0.5f);
            b[i] = f.low * env;
        }
        return b;
    }

    /// <summary>A minion vanishing: a quick upward blip with a pop.</summary>
    public static float[] MinionPop()
    {
        var b = new float[Frames(0.16f)];
        var noise = new Noise(71);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            // The pitch climbs from 280 Hz to 1720 Hz over the 0.16 s.
            phase += TwoPi * (280f + 9000f * t) / Rate;
            b[i] = MathF.Sin(phase) * Decay(t, 0.045f) + noise.Next() * 0.3f * Decay(t, 0.004f);
        }
        return b;
    }

    /// <summary>A soft, padded step on the arena floor.</summary>
    public static float[] Footstep()
    {
        var b = new float[Frames(0.14f)];
        var noise = new Noise(79);
        var f = new SvFilter();
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            phase += TwoPi * (70f + 60f * Decay(t, 0.02f)) / Rate;
            // The filter stays at 900 Hz, unlike the punch's falling one, which keeps the step
            // dull from its first sample.
            f.Process(noise.Next(), 900f, 0.3f);
            b[i] = MathF.Sin(phase) * Decay(t, 0.04f) * 0.8f + f.low * 1.2f * Decay(t, 0.025f);
        }
        return b;
    }
}
