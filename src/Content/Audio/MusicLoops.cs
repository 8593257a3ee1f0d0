using static MonsterArena.Content.Audio.Instruments;

namespace MonsterArena.Content.Audio;

/// <summary>
/// The two music loops, written as short scores: an unhurried one in C major for the menus and a
/// driving one in A minor for the fights. Both are eight bars of 4/4 and loop seamlessly.
/// </summary>
internal static class MusicLoops
{
    const int Bars = 8;

    /// <summary>96 BPM: pad, plucked arpeggios, a bell melody, round bass and a soft beat. About 20 s.</summary>
    public static float[] Menu()
    {
        var mix = new LoopTrack(96f, Bars * 4);
        var pad = new LoopTrack(96f, Bars * 4);
        var arp = new LoopTrack(96f, Bars * 4);
        var bells = new LoopTrack(96f, Bars * 4);
        // C, Am, F, G, voiced close together so the pad glides.
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 60, 64, 69 }, new[] { 60, 65, 69 }, new[] { 59, 62, 67 } };
        int[] roots = { 48, 45, 41, 43 };
        int[] arpOrder = { 0, 1, 2, 1, 0, 2, 1, 2 };
        Parallel.Invoke(
            () => ForBars(b0 => { foreach (var note in chords[(int)(b0 / 4) % 4]) Pad(pad, b0, 4f, note, 0.16f); }),
            () => ForBars(b0 =>
            {
                var chord = chords[(int)(b0 / 4) % 4];
                for (int e = 0; e < 8; e++) Pluck(arp, b0 + e * 0.5f, chord[arpOrder[e]] + 12, e % 2 == 0 ? 0.22f : 0.15f);
            }),
            () => ForBars(b0 =>
            {
                int bar = (int)(b0 / 4), root = roots[bar % 4];
                Bass(mix, b0, 2f, root, 0.5f);
                Bass(mix, b0 + 2f, 1.5f, root, 0.42f);
                Bass(mix, b0 + 3.5f, 0.5f, root + 7, 0.35f);
                Kick(mix, b0, 0.55f);
                Kick(mix, b0 + 2f, 0.45f);
                if (bar >= 4) Snare(mix, b0 + 3f, 0.18f, (uint)(100 + bar));
                for (int e = 0; e < 8; e++) Hat(mix, b0 + e * 0.5f, e % 2 == 1 ? 0.09f : 0.05f, false, (uint)(200 + bar * 8 + e));
            }),
            () => Melody(bells));
        arp.Echo(0.75f, 0.35f, 0.35f);
        bells.Echo(1.5f, 0.3f, 0.3f);
        mix.Mix(pad, 1f);
        mix.Mix(arp, 1f);
        mix.Mix(bells, 1f);
        return mix.samples;
    }

    /// <summary>Runs <paramref name="bar"/> with the first beat of each bar.</summary>
    static void ForBars(Action<float> bar)
    {
        for (int i = 0; i < Bars; i++) bar(i * 4f);
    }

    static void Melody(LoopTrack bells)
    {
        // The melody: a question over the first four bars, its answer over the last four.
        (float beat, float beats, int note)[] melody =
        {
            (0f, 1.5f, 76), (1.5f, 0.5f, 74), (2f, 2f, 72),
            (4f, 1f, 72), (5f, 1f, 74), (6f, 2f, 76),
            (8f, 1.5f, 77), (9.5f, 0.5f, 76), (10f, 2f, 72),
            (12f, 1f, 74), (13f, 1f, 71), (14f, 2f, 67),
            (16f, 1.5f, 76), (17.5f, 0.5f, 79), (18f, 2f, 81),
            (20f, 1f, 79), (21f, 1f, 76), (22f, 2f, 72),
            (24f, 1.5f, 77), (25.5f, 0.5f, 76), (26f, 1f, 74), (27f, 1f, 72),
            (28f, 1f, 71), (29f, 1f, 74), (30f, 2f, 72),
        };
        foreach (var (beat, beats, note) in melody) Bell(bells, beat, beats, note, 0.3f);
    }

    /// <summary>132 BPM: driving bass, four-on-the-floor kick, snare on two and four, sixteenth hats, a square riff. About 14.5 s.</summary>
    public static float[] Fight()
    {
        var mix = new LoopTrack(132f, Bars * 4);
        var lead = new LoopTrack(132f, Bars * 4);
        var pad = new LoopTrack(132f, Bars * 4);
        // Am, F, C, G.
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };
        int[] roots = { 33, 29, 36, 31 };
        var drums = new LoopTrack(132f, Bars * 4);
        Parallel.Invoke(
            () => ForBars(b0 => { foreach (var note in chords[(int)(b0 / 4) % 4]) Pad(pad, b0, 4f, note, 0.07f); }),
            () => ForBars(b0 =>
            {
                int root = roots[(int)(b0 / 4) % 4];
                for (int e = 0; e < 8; e++) Bass(mix, b0 + e * 0.5f, 0.5f, root + (e == 3 || e == 7 ? 12 : 0), e % 2 == 0 ? 0.42f : 0.34f, bright: true);
            }),
            () => ForBars(b0 =>
            {
                int bar = (int)(b0 / 4);
                for (int beat = 0; beat < 4; beat++) Kick(drums, b0 + beat, 0.7f);
                Snare(drums, b0 + 1f, 0.45f, (uint)(300 + bar * 2));
                Snare(drums, b0 + 3f, 0.45f, (uint)(301 + bar * 2));
                if (bar % 4 == 3) Snare(drums, b0 + 3.75f, 0.25f, (uint)(340 + bar));
                for (int s = 0; s < 16; s++)
                    Hat(drums, b0 + s * 0.25f, s % 4 == 2 ? 0.12f : 0.06f, bar % 2 == 1 && s == 14, (uint)(400 + bar * 16 + s));
            }),
            () => Riff(lead));
        lead.Echo(0.75f, 0.3f, 0.3f);
        mix.Mix(drums, 1f);
        mix.Mix(pad, 1f);
        mix.Mix(lead, 1f);
        return mix.samples;
    }

    static void Riff(LoopTrack lead)
    {
        // Two bars, played four times: the second time a fourth lower, the last an octave up for a lift into the loop.
        (float beat, float beats, int note)[] riff =
        {
            (0f, 0.5f, 69), (0.5f, 0.5f, 72), (1f, 0.5f, 76), (1.5f, 0.5f, 74), (2.5f, 0.5f, 72), (3f, 1f, 69),
            (4f, 0.5f, 69), (4.5f, 0.5f, 72), (5f, 0.5f, 77), (5.5f, 0.5f, 76), (6f, 0.5f, 74), (7f, 1f, 72),
        };
        for (int rep = 0; rep < 4; rep++)
            foreach (var (beat, beats, note) in riff)
                Lead(lead, rep * 8f + beat, beats, note + (rep == 3 ? 12 : 0) - (rep == 1 ? 5 : 0), 0.2f);
    }
}
