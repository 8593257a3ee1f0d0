/*
 * Checks that a clip from AudioClip.CreateLater runs its maker once, when samples are first
 * needed, whether playback, a read of samples or Make needs them. One test compares its mix with
 * that of a clip created at once, one races workers against a reader, and one shows a bad sample
 * count reported at first use.
 */
using MonsterArena.Engine.Audio;

namespace MonsterArena.Engine.Tests.Audio;

/// <summary>Clips whose samples are made on first use or on a worker, as the game's sounds the first screens do not play.</summary>
public class LaterClipTests
{
    /// <summary>
    /// Starts at 0.001 and climbs by 0.001, so no sample is zero or repeats and a shifted or
    /// missing one shows in the mix.
    /// </summary>
    static float[] Ramp(int n) => Enumerable.Range(0, n).Select(i => (i + 1) / 1000f).ToArray();

    [Fact]
    public void A_later_clip_is_made_once_on_first_use_and_mixes_as_the_same_clip_made_at_once()
    {
        int makes = 0;
        var later = AudioClip.CreateLater("ramp", () => { Interlocked.Increment(ref makes); return Ramp(400); }, 1, AudioFixture.Rate);
        Assert.False(later.isMade);
        Assert.Equal(0, makes);

        var mixed = new List<float>[2];
        foreach (var (i, clip) in new[] { (0, AudioClip.Create("ramp", Ramp(400), 1, AudioFixture.Rate)), (1, later) })
        {
            var f = new AudioFixture();
            var s = f.Source();
            s.clip = clip;
            s.Play();
            f.Mix(500);
            mixed[i] = f.output.left;
        }
        Assert.Equal(mixed[0], mixed[1]);
        Assert.True(later.isMade);
        Assert.Equal(400, later.samples);
        Assert.Equal(1, makes);
    }

    [Fact]
    public async Task Workers_and_a_use_racing_for_a_later_clip_make_it_once()
    {
        int makes = 0;
        using var start = new ManualResetEventSlim();
        var clip = AudioClip.CreateLater("slow", () => { Interlocked.Increment(ref makes); Thread.Sleep(20); return Ramp(100); }, 1, AudioFixture.Rate);
        // The workers wait on the event so that they race the main thread's read; the 20 ms sleep
        // in the maker keeps the race open.
        var workers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => { start.Wait(); clip.Make(); })).ToArray();
        start.Set();
        Assert.Equal(100, clip.samples); // the use waits for the make under way
        await Task.WhenAll(workers);
        Assert.Equal(1, makes);
    }

    [Fact]
    public void Samples_that_do_not_split_into_the_channels_are_refused_when_made()
    {
        // Three samples over two channels leave one over, which cannot be known until the maker
        // has run.
        var clip = AudioClip.CreateLater("odd", () => new float[3], 2, AudioFixture.Rate);
        var e = Assert.Throws<ArgumentException>(() => clip.samples);
        Assert.Contains("'odd'", e.Message);
    }
}
