using System.Globalization;
using MonsterArena.Content.Audio;
using MonsterArena.Engine.Audio;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The sound of a real fight, as <c>--audio-out</c> writes it: the bot plays the first boss for a
/// minute with the music switched off (so the effects stand alone), and the WAV is read back.
/// </summary>
public class FightAudioTests
{
    readonly ITestOutputHelper _output;

    public FightAudioTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_fight_is_heard_left_and_right_with_several_takes_of_a_blow_and_the_monster_hurt()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ma-fight-audio-{Guid.NewGuid():N}");
        var wav = Path.Combine(dir, "fight.wav");
        Directory.CreateDirectory(dir);
        try
        {
            // in a process of its own: a seeded run takes over the process's hash seed, which would
            // lose the contact pairs of the physics of every loop other tests run in this one meanwhile
            var run = AppProcess.Run(null, "--audio-out", wav, "--autoplay", "--fight", "1", "--seed", "3", "--frames", "3600", "--toggle-music", "1");
            Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.stderr}");
            var (samples, channels, rate) = WavFile.Read(wav);
            Assert.Equal(2, channels);
            var figures = FightAudioFigures.Of(samples, rate);
            _output.WriteLine(figures.ToString());

            Assert.True(figures.sideRatio > 0.1, $"left and right are nearly the same: {figures}");
            Assert.True(figures.takes.Count(t => t.isBlow && t.count > 0) >= 3, $"fewer than three takes of a blow were heard: {figures}");
            Assert.True(figures.takes.Single(t => t.clip == SoundNames.Hurt).count > 0, $"the monster was never heard hurt: {figures}");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>What a fight's WAV shows: how far left and right differ, and how often each take of the blows and the hurt sound is heard.</summary>
internal sealed record FightAudioFigures(double sideRms, double midRms, IReadOnlyList<FightAudioFigures.Take> takes)
{
    public sealed record Take(string clip, bool isBlow, int count);

    /// <summary>The share of the side (L−R) in the mix: 0 for mono.</summary>
    public double sideRatio => midRms > 0 ? sideRms / midRms : 0;

    static readonly string[] s_blows =
    {
        SoundNames.PunchHit, SoundNames.PunchHitLow, SoundNames.PunchHitHigh,
        SoundNames.SwingWhoosh, SoundNames.SwingWhooshShort, SoundNames.SwingWhooshLong,
    };

    public static FightAudioFigures Of(float[] stereo, int rate)
    {
        int frames = stereo.Length / 2;
        var mono = new float[frames];
        double side = 0, mid = 0;
        for (int i = 0; i < frames; i++)
        {
            float l = stereo[2 * i], r = stereo[2 * i + 1];
            mono[i] = (l + r) * 0.5f;
            side += (l - r) * (double)(l - r);
            mid += (l + r) * (double)(l + r) * 0.25;
        }
        var finder = new ClipFinder(mono, rate);
        var blows = s_blows.Select(c => finder.Find(SoundLibrary.effects[c].data.ToArray())).ToArray();
        // takes of one sound begin alike: a moment counts for the take that matches it best
        var takes = s_blows.Select((c, k) => new Take(c, true, blows[k].Count(hit => !blows.Where((_, j) => j != k)
            .Any(other => other.Any(o => Math.Abs(o.seconds - hit.seconds) < 0.03 && o.score > hit.score))))).ToList();
        // the hurt sound comes with the blow that causes it, so it is looked for with a looser likeness
        takes.Add(new Take(SoundNames.Hurt, false, finder.Find(SoundLibrary.effects[SoundNames.Hurt].data.ToArray(), likeness: 0.5).Count));
        return new FightAudioFigures(Math.Sqrt(side / frames), Math.Sqrt(mid / frames), takes);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"L-R RMS {sideRms:0.0000} (side/mid {sideRatio:0.00}); heard: {string.Join(", ", takes.Select(t => $"{t.clip} x{t.count}"))}");
}
