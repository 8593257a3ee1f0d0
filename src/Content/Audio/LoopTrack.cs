using static MonsterArena.Content.Audio.Synth;

namespace MonsterArena.Content.Audio;

/// <summary>
/// A buffer that is one music loop long, into which notes are written at beat positions. A note
/// that rings past the end carries on from the start, so the loop joins without a seam.
/// </summary>
internal sealed class LoopTrack
{
    public readonly float[] samples;
    public readonly float beatSeconds;

    public LoopTrack(float bpm, int beats)
    {
        beatSeconds = 60f / bpm;
        samples = new float[Frames(beats * beatSeconds)];
    }

    public int length => samples.Length;

    public int FrameOf(float beat) => (int)MathF.Round(beat * beatSeconds * Rate);

    public void Add(int frame, float value)
    {
        int n = samples.Length;
        int i = frame % n;
        if (i < 0) i += n;
        samples[i] += value;
    }

    public void Mix(LoopTrack other, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] += other.samples[i] * gain;
    }

    /// <summary>A feedback echo that wraps around the loop: run twice so the tail of the end lands on the start.</summary>
    public void Echo(float delayBeats, float feedback, float wet)
    {
        int n = samples.Length, d = Math.Max(1, FrameOf(delayBeats));
        var line = new float[d];
        var dry = (float[])samples.Clone();
        int w = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float delayed = line[w];
                line[w] = dry[i] + delayed * feedback;
                w = (w + 1) % d;
                if (pass == 1) samples[i] = dry[i] + delayed * wet;
            }
    }
}
