using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Engine;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// Mixing 10 ms of sound (441 frames at 44.1 kHz) with 32 voices playing: stereo music, looping 2D
/// and 3D sources at odd pitches (resampled), custom and logarithmic roll-off, panning from a listener.
/// (Looping voices, so the count holds however long the run; a one-shot mixes by the same loop.)
/// Budget 0.5 ms per 10 ms of sound and no allocation.
/// </summary>
[MemoryDiagnoser]
public class AudioMixerBenchmarks
{
    const int Voices = 32;
    EngineLoop _loop = null!;
    AudioMixer _mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _mixer = _loop.GetSystem<AudioMixer>();
        var ear = new GameObject("Main Camera");
        ear.transform.position = new Vector3(0f, 2f, -8f);
        ear.AddComponent<AudioListener>();
        var random = new Random(5);
        var tone = Clip("tone", 44100 * 4, 1, random);
        var stereo = Clip("music", 44100 * 4, 2, random);
        var rolloff = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        for (int i = 0; i < Voices; i++)
        {
            var go = new GameObject("Source" + i);
            go.transform.position = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 20f - 10f);
            var s = go.AddComponent<AudioSource>();
            s.clip = i == 0 ? stereo : tone;
            s.loop = true;
            s.pitch = 0.8f + 0.05f * i;
            s.volume = 0.3f;
            if (i % 2 == 1)
            {
                s.spatialBlend = 1f;
                s.maxDistance = 30f;
                s.rolloffMode = i % 4 == 1 ? AudioRolloffMode.Custom : AudioRolloffMode.Logarithmic;
                s.customRolloff = rolloff;
            }
            s.Play();
        }
        _mixer.output = new NullOutput();
        for (int i = 0; i < 10; i++) _mixer.Mix(441);
        if (_mixer.voiceCount != Voices) throw new InvalidOperationException($"{_mixer.voiceCount} voices, not {Voices}");
    }

    static AudioClip Clip(string name, int frames, int channels, Random random)
    {
        var data = new float[frames * channels];
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Sin(i * 0.031f) * 0.5f + (random.NextSingle() - 0.5f) * 0.05f;
        return AudioClip.Create(name, data, channels, 44100);
    }

    sealed class NullOutput : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> interleavedStereo) { }
        public void Dispose() { }
    }

    [Benchmark(Description = "mix 10 ms of sound with 32 voices")]
    public void Mix10Ms() => _mixer.Mix(441);
}
