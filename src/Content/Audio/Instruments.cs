/*
 * Synthesises the notes of the music loops sample by sample and adds them into a LoopTrack. Each
 * voice turns its beat into a start frame, fixes the note's length in frames, then advances a
 * phase at Synth.Rate, shapes the wave with an envelope and calls LoopTrack.Add, which sums
 * overlapping notes and wraps frames past the end. Phase and filter state live in locals, so one
 * note does not disturb another. The sums are not synchronised, so voices running in parallel need
 * separate tracks, as MusicLoops gives them.
 */
using static MonsterArena.Content.Audio.Synth;

namespace MonsterArena.Content.Audio;

/// <summary>The voices of the music loops. Each writes one note into a loop track.</summary>
internal static class Instruments
{
    /// <summary>A plucked, rounded tone (arpeggios): two partials, quick decay.</summary>
    public static void Pluck(LoopTrack track, float beat, float midi, float velocity)
    {
        int from = track.FrameOf(beat), n = Frames(0.9f);
        float freq = Midi(midi), phase = 0f;
        // Decays as per-sample factors: the same curves as Decay(t, tau) without an exp per sample.
        float body = velocity, bodyK = MathF.Exp(-1f / (0.28f * Rate));
        // The overtone is also multiplied by the body, so it fades with a time constant of about
        // 0.062 s, 1 / (1/0.28 + 1/0.08), and the tail is nearly a pure sine.
        float overtone = 0.25f, overtoneK = MathF.Exp(-1f / (0.08f * Rate));
        int attack = Frames(0.003f);
        for (int i = 0; i < n; i++)
        {
            phase += TwoPi * freq / Rate;
            float s = MathF.Sin(phase) + overtone * MathF.Sin(2f * phase);
            // The linear rise over the first 133 frames (0.003 s, rounded up) starts the note from
            // zero, so it does not click.
            track.Add(from + i, s * body * (i < attack ? (float)i / attack : 1f));
            body *= bodyK;
            overtone *= overtoneK;
        }
    }

    /// <summary>A soft, slightly detuned pad (held chords).</summary>
    public static void Pad(LoopTrack track, float beat, float beats, float midi, float velocity)
    {
        int from = track.FrameOf(beat);
        float hold = beats * track.beatSeconds;
        // The extra 0.8 s equals the release given to Adsr below, so the note ends just as its
        // envelope reaches zero; change both together.
        int n = Frames(hold + 0.8f);
        float freq = Midi(midi), p1 = 0f, p2 = 0f, lp = 0f, k = OnePole(1400f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // The oscillators run 0.3% above and below the note and drift in and out of phase: at
            // 440 Hz they beat about 2.6 times a second.
            p1 += TwoPi * freq * 1.003f / Rate;
            p2 += TwoPi * freq * 0.997f / Rate;
            float raw = Triangle(p1) + Saw(p2, freq) * 0.5f;
            lp += (raw - lp) * k;
            track.Add(from + i, lp * velocity * Adsr(t, hold, 0.25f, 0.4f, 0.8f, 0.8f));
        }
    }

    /// <summary>A round bass: sine with a little overdrive; <paramref name="bright"/> adds a filtered saw for the fight.</summary>
    public static void Bass(LoopTrack track, float beat, float beats, float midi, float velocity, bool bright = false)
    {
        int from = track.FrameOf(beat);
        // Holding 90% of the written length starts the release before the next note: half a beat
        // at 132 BPM is 0.227 s, held for 0.205 s.
        float hold = beats * track.beatSeconds * 0.9f;
        int n = Frames(hold + 0.06f);
        float freq = Midi(midi), phase = 0f, lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            phase += TwoPi * freq / Rate;
            float env = Adsr(t, hold, 0.005f, 0.12f, 0.7f, 0.06f);
            float s = MathF.Tanh(1.6f * MathF.Sin(phase));
            if (bright)
            {
                // The cutoff opens to about 2000 Hz at the end of the 5 ms attack, then closes
                // towards 300 Hz, so the coefficient is worked out anew for each sample.
                lp += (Saw(phase, freq) - lp) * OnePole(300f + 1800f * env * Decay(t, 0.08f));
                s = 0.6f * s + 0.8f * lp;
            }
            track.Add(from + i, s * env * velocity);
        }
    }

    /// <summary>A bell-like melody voice (triangle with a soft attack).</summary>
    public static void Bell(LoopTrack track, float beat, float beats, float midi, float velocity)
    {
        int from = track.FrameOf(beat);
        float hold = beats * track.beatSeconds;
        int n = Frames(hold + 0.5f);
        float freq = Midi(midi), phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // Vibrato at 5 Hz bends the pitch by up to 0.4% (1.76 Hz at 440 Hz); Min(1, t) brings
            // it in over the first second, so short notes stay almost steady.
            phase += TwoPi * freq * (1f + 0.004f * MathF.Sin(TwoPi * 5f * t) * MathF.Min(1f, t)) / Rate;
            float s = Triangle(phase) * 0.7f + MathF.Sin(phase) * 0.3f;
            track.Add(from + i, s * velocity * Adsr(t, hold, 0.01f, 0.2f, 0.55f, 0.5f));
        }
    }

    /// <summary>A short square-wave lead (the fight riff).</summary>
    public static void Lead(LoopTrack track, float beat, float beats, float midi, float velocity)
    {
        int from = track.FrameOf(beat);
        float hold = beats * track.beatSeconds * 0.8f;
        int n = Frames(hold + 0.08f);
        float freq = Midi(midi), phase = 0f, lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            phase += TwoPi * freq / Rate;
            float env = Adsr(t, hold, 0.004f, 0.06f, 0.6f, 0.08f);
            // The filter follows the envelope, from 4200 Hz at the peak to 3000 Hz at the 0.6
            // sustain level, so the tone dulls as it gets quieter.
            lp += (Square(phase, freq) - lp) * OnePole(1200f + 3000f * env);
            track.Add(from + i, lp * env * velocity);
        }
    }

    public static void Kick(LoopTrack track, float beat, float velocity)
    {
        int from = track.FrameOf(beat), n = Frames(0.35f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // The pitch drops from 168 Hz towards 48 Hz within a few hundredths of a second.
            // Adding up the phase keeps the wave continuous while the frequency changes.
            phase += TwoPi * (48f + 120f * Decay(t, 0.025f)) / Rate;
            track.Add(from + i, MathF.Sin(phase) * Decay(t, 0.12f) * velocity * MathF.Min(1f, t / 0.001f));
        }
    }

    /// <summary>
    /// Mixes filtered noise with a shorter 190 Hz tone. The same seed repeats the same noise
    /// exactly, so callers vary it from hit to hit.
    /// </summary>
    public static void Snare(LoopTrack track, float beat, float velocity, uint seed)
    {
        int from = track.FrameOf(beat), n = Frames(0.25f);
        var noise = new Noise(seed);
        var f = new SvFilter();
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            phase += TwoPi * 190f / Rate;
            f.Process(noise.Next(), 3500f, 0.3f);
            float s = (f.band * 1.4f + f.high * 0.2f) * Decay(t, 0.07f) + MathF.Sin(phase) * 0.5f * Decay(t, 0.04f);
            track.Add(from + i, s * velocity);
        }
    }

    /// <summary>A hi-hat or shaker: high-passed noise, closed (short) or open.</summary>
    public static void Hat(LoopTrack track, float beat, float velocity, bool open, uint seed)
    {
        // Each length is over three time constants of the decay used below (0.3 / 0.09 open, 0.06
        // / 0.015 closed), so the envelope is under 4% when the note is cut.
        int from = track.FrameOf(beat), n = Frames(open ? 0.3f : 0.06f);
        var noise = new Noise(seed);
        var f = new SvFilter();
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            f.Process(noise.Next(), 7000f, 0.2f);
            track.Add(from + i, f.high * velocity * Decay(t, open ? 0.09f : 0.015f));
        }
    }
}
