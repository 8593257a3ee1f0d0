/*
 * Checks the samples the audio mixer produces and the playback state that sources report. Each
 * test builds an AudioFixture at 8000 Hz, starts sources and mixes an exact number of frames into
 * a capture, whose left and right lists hold one value per output frame. Ramp clips show which
 * input sample was read, constant clips show the gain. Tests about real time, enabling or quitting
 * go through the engine loop instead of mixing directly.
 */
using System.Numerics;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void VolumeHalfAndPitchTwoHalveTheAmplitudeAndTheLength()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.clip = AudioFixture.Ramp(400);
        s.volume = 0.5f;
        s.pitch = 2f;
        s.Play();
        f.Mix(300);
        // At pitch 2 the 400 samples last 200 frames, and frame i reads sample 2i, whose value is
        // (2i + 1) / 1000. Frame 3 reads sample 6, 0.007, and gives 0.0035 at half volume.
        for (int i = 0; i < 200; i++)
        {
            float expected = 0.5f * (2 * i + 1) / 1000f; // every other input sample, at half volume
            Assert.Equal(expected, f.output.left[i], 5);
            Assert.Equal(expected, f.output.right[i], 5);
        }
        Assert.All(f.output.left.Skip(200), x => Assert.Equal(0f, x));
        Assert.False(s.isPlaying);
        // A voice that reached its end is released without a call to Stop.
        Assert.Equal(0, f.mixer.voiceCount);
    }

    [Fact]
    public void PitchBetweenSamplesInterpolatesAndClipRateIsResampled()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.clip = AudioFixture.Ramp(100, rate: AudioFixture.Rate / 2); // half-rate clip lasts twice as many output frames
        s.Play();
        f.Mix(250);
        Assert.Equal(0.001f, f.output.left[0], 5);
        // The clip advances half a sample per output frame, so frame 1 falls midway between 0.001
        // and 0.002.
        Assert.Equal(0.0015f, f.output.left[1], 5);
        Assert.Equal(0.002f, f.output.left[2], 5);
        Assert.True(f.output.left[199] > 0f);
        // 100 samples at half rate fill frames 0 to 199, so frame 200 is the first silent one.
        Assert.Equal(0f, f.output.left[200]);
    }

    [Fact]
    public void LoopWrapsAcrossTheSeamWithoutAClick()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.clip = AudioFixture.Sine(200, cycles: 2f); // 80 Hz, the loop joins smoothly
        s.loop = true;
        s.pitch = 1.37f;
        s.Play();
        f.Mix(4000);
        var l = f.output.left;
        // About 0.043: amplitude 0.5 times the angle per sample, 2 pi * 2 / 200, times the pitch.
        // A bad wrap at the loop point would jump further than this; the 2% allowance below covers
        // rounding and interpolation.
        float maxStep = 0.5f * 2f * MathF.PI * 2f / 200f * 1.37f; // steepest slope of the sine per output frame
        for (int i = 1; i < l.Count; i++)
            Assert.True(MathF.Abs(l[i] - l[i - 1]) <= maxStep * 1.02f, $"jump of {l[i] - l[i - 1]} at frame {i}");
        Assert.True(s.isPlaying);
        Assert.InRange(f.output.Peak(), 0.49f, 0.5f);
        // The reported time stays inside the 0.025 s clip although playback has gone round many
        // times.
        Assert.InRange(s.time, 0f, 200f / AudioFixture.Rate);
    }

    [Fact]
    public void PausedSourceFadesToSilenceAndResumesWhereItStopped()
    {
        var f = new AudioFixture();
        // Fade length in output frames, taken from the mixer's constant so that the test follows
        // it.
        int fade = (int)(AudioFixture.Rate * AudioMixer.FadeSeconds);
        var s = f.Source();
        s.clip = AudioFixture.Ramp(1000);
        s.Play();
        f.Mix(100);
        s.Pause();
        // The source reports not playing at once, while its sound still fades out in the next mix.
        Assert.False(s.isPlaying);
        f.Mix(300);
        var faded = f.output.left.Skip(100).Take(fade).ToList();
        // The ramp itself rises, so a falling output can come only from the fade.
        for (int i = 1; i < fade; i++) Assert.True(faded[i] < faded[i - 1], "the pause fades out");
        Assert.All(f.output.left.Skip(100 + fade), x => Assert.Equal(0f, x));
        // Samples read during the fade count as played: the position is 100 plus the fade, not
        // 100.
        Assert.Equal((100f + fade) / AudioFixture.Rate, s.time, 5);

        s.UnPause();
        f.Mix(10);
        Assert.True(f.output.left[400] < 0.02f, "the resume fades in");
        // Output frame 409 is the tenth after the resume, so it reads sample 100 + fade + 9, whose
        // ramp value is (100 + fade + 10) / 1000.
        Assert.Equal((100 + fade + 10) / 1000f, f.output.left[409], 5); // full level, from where it stopped
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void StopFadesOutInsteadOfCutting()
    {
        var f = new AudioFixture();
        int fade = (int)(AudioFixture.Rate * AudioMixer.FadeSeconds);
        var s = f.Source();
        s.clip = AudioFixture.Constant(1000, 0.5f);
        s.Play();
        f.Mix(50);
        s.Stop();
        Assert.False(s.isPlaying);
        // A stopped voice leaves the count at once, although its tail is still to be mixed.
        Assert.Equal(0, f.mixer.voiceCount);
        f.Mix(100);
        var tail = f.output.left.Skip(50).ToList();
        Assert.True(tail[0] > 0.4f && tail[fade - 2] > 0f && tail[fade - 1] < 0.03f, "a short fade, not a cut");
        Assert.All(tail.Skip(fade), x => Assert.Equal(0f, x));
        // One more block shows that the tail does not come back after it has ended.
        f.Mix(10);
        Assert.All(f.output.left.Skip(150), x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 10.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 20f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 10f, 0.5f)]
    [InlineData(AudioRolloffMode.Custom, 60f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.05f)]
    [InlineData(AudioRolloffMode.Logarithmic, 80f, 0.05f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    public void DistanceAttenuationFollowsTheRolloffAndEndsAtMaxDistance(AudioRolloffMode mode, float distance, float expected)
    {
        // With minDistance 1 and maxDistance 20, Linear at 10.5 gives (20 - 10.5) / 19 = 0.5.
        // Custom reads its curve at distance / maxDistance, so 10 gives 0.5. Logarithmic gives 1 /
        // 20 = 0.05 at 20 and holds that level beyond, and inside minDistance the level is full.
        var f = new AudioFixture();
        var ear = new GameObject("Camera").AddComponent<AudioListener>();
        var s = f.Source("Boss", new Vector3(0f, 0f, distance)); // straight ahead: no panning
        s.clip = AudioFixture.Constant(1000, 0.8f);
        s.spatialBlend = 1f;
        s.rolloffMode = mode;
        s.minDistance = 1f;
        s.maxDistance = 20f;
        s.customRolloff = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        s.Play();
        f.Mix(50);
        // The first block is dropped and the last frame of the second is read, so the check sees a
        // settled gain.
        f.output.Clear();
        f.Mix(50);
        Assert.Equal(expected * 0.8f, f.output.left[^1], 3);
        Assert.Equal(expected * 0.8f, f.output.right[^1], 3);
        Assert.NotNull(ear);
    }

    [Fact]
    public void SpatialSourcesPanByTheListenersRightAndTwoDimensionalOnesDoNot()
    {
        var f = new AudioFixture();
        var ear = new GameObject("Camera").AddComponent<AudioListener>();
        ear.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // facing -Z: world +X is on its left
        var s = f.Source("Right of the world", new Vector3(5f, 0f, 0f));
        s.clip = AudioFixture.Constant(2000, 0.5f);
        s.spatialBlend = 1f;
        // Linear rolloff with a far limit keeps the source loud at distance 5, so the difference
        // between the channels comes from panning.
        s.maxDistance = 100f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.Play();
        f.Mix(20);
        Assert.True(f.output.left[^1] > 2f * f.output.right[^1], $"L {f.output.left[^1]} R {f.output.right[^1]}");

        // With no spatial blend neither distance nor direction matters: both channels return to
        // the clip's own 0.5.
        s.spatialBlend = 0f;
        f.Mix(200);
        Assert.Equal(0.5f, f.output.left[^1], 5);
        Assert.Equal(0.5f, f.output.right[^1], 5);
    }

    [Fact]
    public void VolumeChangesGlideAcrossOneBlock()
    {
        var f = new AudioFixture();
        var s = f.Source();
        s.clip = AudioFixture.Constant(1000, 1f);
        s.loop = true;
        s.volume = 0.2f;
        s.Play();
        f.Mix(10);
        s.volume = 0.6f;
        f.Mix(10);
        // The block mixed after the change must climb at every frame and arrive at the new volume
        // on its last one; a sudden step would be heard as a click.
        var block = f.output.left.Skip(10).ToList();
        Assert.Equal(0.6f, block[^1], 4);
        for (int i = 1; i < block.Count; i++) Assert.True(block[i] > block[i - 1]);
    }

    [Fact]
    public void OneShotsOverlapAndStopEndsEverything()
    {
        var f = new AudioFixture();
        var s = f.Source();
        var hit = AudioFixture.Constant(100, 0.25f);
        s.PlayOneShot(hit);
        f.Mix(50);
        s.PlayOneShot(hit, 0.5f);
        // Frame 60 lies inside both one-shots: 0.25 from the first plus 0.25 * 0.5 from the
        // second.
        f.Mix(10);
        Assert.Equal(0.25f + 0.125f, f.output.left[^1], 5);
        Assert.Equal(2, f.mixer.voiceCount);
        Assert.True(s.isPlaying);
        // At frame 120 the first shot, 100 frames long, is over, while the second, started at
        // frame 50, runs until 150.
        f.Mix(60);
        Assert.Equal(0.125f, f.output.left[^1], 5); // the first has ended
        s.clip = AudioFixture.Constant(1000, 0.1f);
        s.loop = true;
        s.Play();
        // The second one-shot is still sounding here, so a count of 0 shows that Stop ends
        // one-shots as well as the main clip.
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, f.mixer.voiceCount);
    }

    [Fact]
    public void ABurstOfOneShotsPastTheVoiceLimitReplacesTheOldestAndKeepsTheMusic()
    {
        var f = new AudioFixture();
        // The music starts first and so holds the oldest voice. Replacing purely by age would drop
        // it, and the test would fail.
        var music = f.Source("Music");
        music.clip = AudioFixture.Constant(10000, 0.01f);
        music.loop = true;
        music.Play();
        var crowd = f.Source("Crowd");
        var pop = AudioFixture.Constant(5000, 0.001f);
        for (int i = 0; i < AudioMixer.MaxVoices + 40; i++)
        {
            crowd.PlayOneShot(pop);
            if (i % 10 == 0) f.Mix(5);
        }
        Assert.Equal(AudioMixer.MaxVoices, f.mixer.voiceCount);
        Assert.True(music.isPlaying);
        // The music keeps one voice and the crowd's one-shots share the rest.
        Assert.Equal(AudioMixer.MaxVoices - 1, crowd._voiceCount);
    }

    [Fact]
    public void ChangingTheClipStopsTheMainClipButNotTheOneShots()
    {
        var f = new AudioFixture();
        var s = f.Source("Music");
        s.clip = AudioFixture.Constant(1000, 0.1f);
        s.loop = true;
        s.Play();
        s.PlayOneShot(AudioFixture.Constant(1000, 0.2f));
        f.Mix(10);
        s.clip = null;
        f.Mix(10);
        // Before the change both sounds added up to 0.3; the 0.2 left is the one-shot.
        Assert.Equal(0.2f, f.output.left[^1], 5);
        Assert.Equal(0f, s.time);
        // The one-shot alone keeps the source playing, although the main clip's time is back to 0.
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void PlaybackFollowsRealTimeUnlessTheSourceFollowsTheTimeScale()
    {
        var f = new AudioFixture();
        var music = f.Source("Music");
        music.clip = AudioFixture.Constant(AudioFixture.Rate * 10, 0.1f);
        var slowMo = f.Source("Whoosh");
        slowMo.clip = music.clip;
        slowMo.followTimeScale = true;
        music.Play();
        slowMo.Play();
        // Scaled time stands still while real time runs on, which separates the two sources: music
        // advances by 50 * 0.02 s and the one following the time scale stays at 0.
        f.loop.clock.timeScale = 0f;
        f.loop.Run(50, 0.02f); // one second of real time, frozen game
        Assert.Equal(1f, music.time, 2);
        Assert.Equal(0f, slowMo.time);
        // Output keeps pace with real time, 8000 frames for the second, with one frame of
        // tolerance for rounding.
        Assert.InRange(f.output.left.Count, AudioFixture.Rate - 1, AudioFixture.Rate + 1);
    }

    [Fact]
    public void DisabledOrDestroyedSourcesStopAndPlayOnAnInactiveSourceIsRefused()
    {
        var f = new AudioFixture();
        var a = f.Source("A");
        var b = f.Source("B");
        a.clip = b.clip = AudioFixture.Constant(10000, 0.1f);
        a.Play();
        b.Play();
        f.loop.Run(2);
        // One source is disabled and the other destroyed with its object; after the next frames
        // both voices must be gone.
        a.enabled = false;
        EngineObject.Destroy(b.gameObject);
        f.loop.Run(2);
        Assert.Equal(0, f.mixer.voiceCount);
        Assert.False(a.isPlaying);
        using var log = Logging.Log.Capture();
        a.Play();
        Assert.False(a.isPlaying);
        // The refusal leaves one log entry and no exception.
        Assert.Single(log.entries);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheSourceIsEnabled()
    {
        var f = new AudioFixture();
        var template = GameObject.CreateTemplate("Sfx");
        var s = template.AddComponent<AudioSource>();
        s.clip = AudioFixture.Constant(1000, 0.3f);
        s.playOnAwake = true;
        s.volume = 0.5f;
        // The settings are made on the template before this line, so the copy has its clip, volume
        // and playOnAwake when it wakes and starts without a call to Play.
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        Assert.Same(s.clip, copy.clip);
        f.Mix(5);
        // 0.3 from the clip times the copied volume of 0.5.
        Assert.Equal(0.15f, f.output.left[^1], 5);
    }

    [Fact]
    public void LoudSumIsLimitedBelowFullScaleAndMasterVolumeScalesIt()
    {
        var f = new AudioFixture();
        // Eight equal sines start together, so their peaks coincide and add up to 7.2, far over
        // full scale.
        for (int i = 0; i < 8; i++)
        {
            var s = f.Source("S" + i);
            s.clip = AudioFixture.Sine(400, 3f, amplitude: 0.9f);
            s.loop = true;
            s.Play();
        }
        f.Mix(4000);
        Assert.InRange(f.output.Peak(), 0.9f, 0.953f); // rounded off under full scale
        f.output.Clear();
        // A second fixture keeps the loud voices out, so the master volume shows as plain 0.5 *
        // 0.5.
        var quiet = new AudioFixture();
        var one = quiet.Source();
        one.clip = AudioFixture.Constant(100, 0.5f);
        quiet.mixer.volume = 0.5f;
        one.Play();
        quiet.Mix(10);
        Assert.Equal(0.25f, quiet.output.left[^1], 5);
    }

    [Fact]
    public void StereoClipsKeepTheirChannels()
    {
        var f = new AudioFixture();
        var s = f.Source();
        // Samples are interleaved, even indices left and odd ones right, so 200 values make 100
        // frames and the end of the 150 mixed is silent.
        s.clip = AudioClip.Create("stereo", Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? 0.3f : -0.2f).ToArray(), 2, AudioFixture.Rate);
        s.Play();
        f.Mix(150);
        Assert.Equal(0.3f, f.output.left[10], 5);
        Assert.Equal(-0.2f, f.output.right[10], 5);
        Assert.Equal(0f, f.output.left[^1]);
    }

    [Fact]
    public void QuittingTheLoopDisposesTheOutput()
    {
        var f = new AudioFixture();
        // The output belongs to the mixer, which the loop shuts down with its other systems when
        // it quits.
        f.loop.Quit();
        Assert.True(f.output.disposed);
    }

    [Fact]
    public void WithNoOutputVoicesEndOnTheSameBlockAsWhenHeard()
    {
        // headless runs mix nothing; a sound must still end when it would have, or the game would
        // play differently heard and unheard (a replay, a pooled source coming free)
        static List<(bool once, int voices)> Trace(bool heard)
        {
            // Plays the same scene with or without an output and records, after each block,
            // whether the one-shot is playing and how many voices there are.
            using var f = new AudioFixture();
            if (!heard) f.mixer.output = null;
            var once = f.Source("once");
            once.clip = AudioFixture.Ramp(1013);
            once.pitch = 0.73f; // a step that is not a whole number of samples
            var looped = f.Source("looped");
            looped.clip = AudioFixture.Ramp(97);
            looped.loop = true;
            once.Play();
            looped.Play();
            var trace = new List<(bool, int)>();
            // Block lengths cycle from 37 to 41 frames, so sounds end in the middle of blocks. The
            // one-shot lasts about 1013 / 0.73 = 1388 frames and ends in block 35, ten blocks
            // after the loop is stopped.
            for (int block = 0; block < 40; block++)
            {
                if (block == 25) looped.Stop();
                f.mixer.Mix(37 + block % 5);
                trace.Add((once.isPlaying, f.mixer.voiceCount));
            }
            // An empty last block confirms that the unheard run really mixed nothing.
            if (!heard) Assert.True(f.mixer.lastBlock.IsEmpty);
            return trace;
        }
        var heard = Trace(heard: true);
        // Lists compare item by item, so both runs must agree after every block. The checks that
        // follow make sure the trace covers all three stages and is not trivially equal.
        Assert.Equal(heard, Trace(heard: false));
        Assert.Contains((true, 2), heard); // the trace saw both sounds play,
        Assert.Contains((true, 1), heard); // the loop stop,
        Assert.Equal((false, 0), heard[^1]); // and the one-shot end
    }
}
