/*
 * Checks the library's effects and music as plain numbers: length, peak, loudness, how they begin
 * and end, and how alike two takes are. Levels measures RMS and peak for both the effect and the
 * music tests. The last test registers the clips in an engine loop's ResourceRegistry and looks
 * them up again by folder and name.
 */
using MonsterArena.Content.Audio;
using MonsterArena.Engine;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Resources;

namespace MonsterArena.Content.Tests.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// One case per name in the library, so an effect added there is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> Effects() => SoundLibrary.effectNames.Select(n => new object[] { n });

    /// <summary>The takes of one sound differ from each other: a repeated blow never plays the same samples twice.</summary>
    [Theory]
    [InlineData(SoundNames.PunchHit, SoundNames.PunchHitLow, SoundNames.PunchHitHigh)]
    [InlineData(SoundNames.SwingWhoosh, SoundNames.SwingWhooshShort, SoundNames.SwingWhooshLong)]
    public void TakesOfOneSoundDiffer(params string[] takes)
    {
        // Starting b after a compares each pair once and never a take with itself: three takes
        // make three pairs.
        for (int a = 0; a < takes.Length; a++)
            for (int b = a + 1; b < takes.Length; b++)
            {
                var x = SoundLibrary.effects[takes[a]].data;
                var y = SoundLibrary.effects[takes[b]].data;
                // Takes may differ in length, so only the stretch they share is compared.
                int n = Math.Min(x.Length, y.Length);
                double dot = 0, xx = 0, yy = 0;
                for (int i = 0; i < n; i++) { dot += x[i] * y[i]; xx += x[i] * x[i]; yy += y[i] * y[i]; }
                // Dividing by both energies takes volume out: 1 means the same waveform at any
                // loudness, and 0 means unrelated. Doubling y doubles both dot and the root,
                // leaving the result as it was.
                double likeness = dot / Math.Sqrt(xx * yy);
                Assert.True(likeness < 0.8, $"{takes[a]} and {takes[b]} are nearly the same sound (correlation {likeness:0.00})");
            }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsAudibleShortAndStartsAndEndsAtRest(string name)
    {
        var clip = SoundLibrary.effects[name];
        var s = clip.data;
        var (rms, peak) = Levels.Of(s);
        Assert.Equal(1, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.InRange(clip.length, 0.05f, 2f);
        Assert.InRange(peak, 0.49f, 0.51f);
        // Needed beside the peak, since a single spike can reach 0.5 and still be barely heard.
        Assert.True(rms > 0.02f, $"{name} is too quiet: rms {rms}");
        // A clip that begins or ends far from zero jumps from or to silence, which is heard as a
        // click.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at an end: {s[0]} .. {s[^1]}");
        // Assert.All needs a sequence and a span is not one, hence the copy.
        Assert.All(s.ToArray(), x => Assert.True(float.IsFinite(x)));
    }

    [Theory]
    [InlineData(SoundNames.MenuLoop, 15f, 25f)]
    [InlineData(SoundNames.FightLoop, 12f, 18f)]
    public void MusicLoopsLastSeveralBarsAndJoinWithoutAJump(string name, float minSeconds, float maxSeconds)
    {
        var clip = SoundLibrary.musics[name];
        var s = clip.data;
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        var (rms, peak) = Levels.Of(s);
        Assert.InRange(peak, 0.59f, 0.61f);
        Assert.True(rms > 0.05f, $"rms {rms}");
        // The step across the seam is no bigger than the steps the music takes anyway.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        // The seam is the step from the last sample back to the first when the loop repeats.
        Assert.True(seam <= typical * 0.5f, $"seam {seam}, largest step {typical}");
        // No bar is silent: every second carries sound.
        for (int second = 0; second + 1 <= clip.length; second++)
            Assert.True(Levels.Of(s.Slice(second * 44100, 44100)).rms > 0.02f, $"second {second} of {name} is nearly silent");
    }

    [Fact]
    public void ClipsAreRegisteredUnderTheSoundFoldersByName()
    {
        var loop = new EngineLoop();
        var registry = loop.GetSystem<ResourceRegistry>();
        SoundLibrary.Register(registry);
        var effects = registry.LoadAll<AudioClip>("Sounds/Effects");
        var musics = registry.LoadAll<AudioClip>("Sounds/Musics");
        // Both sides are sorted, so only the set of names matters and not the order of
        // registration.
        Assert.Equal(SoundLibrary.effectNames.Order(), effects.Keys.Order());
        Assert.Equal(new[] { SoundNames.FightLoop, SoundNames.MenuLoop }, musics.Keys.Order());
        // The registry must hand out the library's own instance, not an equal copy.
        Assert.Same(SoundLibrary.Get(SoundNames.Coin), registry.Load<AudioClip>("Sounds/Effects/Coin"));
        Assert.Null(SoundLibrary.Get("Nope"));
    }
}

/// <summary>RMS and peak of a run of samples.</summary>
internal static class Levels
{
    /// <summary>
    /// The sum is a double because a loop has hundreds of thousands of samples, and a float total
    /// would lose the small ones. An empty run gives 0 for both values instead of dividing zero by
    /// zero.
    /// </summary>
    public static (float rms, float peak) Of(ReadOnlySpan<float> s)
    {
        double sum = 0;
        float peak = 0f;
        foreach (var x in s)
        {
            sum += x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        return (s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length), peak);
    }

    /// <summary>
    /// Full scale, 1, is 0 dB and 0.5 is about -6 dB. The floor of 1e-9 turns silence into -180 dB,
    /// where the logarithm of 0 would be minus infinity.
    /// </summary>
    public static float Db(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));
}
