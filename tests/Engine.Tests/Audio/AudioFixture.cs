using System.Numerics;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Audio;

/// <summary>Keeps everything the mixer sends, as left and right lists.</summary>
internal sealed class CaptureOutput : IAudioOutput
{
    public readonly List<float> left = new(), right = new();
    public bool disposed;

    public void Write(ReadOnlySpan<float> s)
    {
        for (int i = 0; i + 1 < s.Length; i += 2) { left.Add(s[i]); right.Add(s[i + 1]); }
    }

    public void Dispose() => disposed = true;

    public void Clear() { left.Clear(); right.Clear(); }

    public float Peak(int from = 0) => left.Skip(from).Concat(right.Skip(from)).Select(MathF.Abs).DefaultIfEmpty(0f).Max();
}

/// <summary>A loop with a mixer at 8000 Hz that writes into a capture, and helpers for clips and sources.</summary>
internal sealed class AudioFixture : IDisposable
{
    public const int Rate = 8000;
    public readonly EngineLoop loop = TestLoop.Create();
    public readonly AudioMixer mixer = new(Rate);
    public readonly CaptureOutput output = new();

    public AudioFixture()
    {
        loop.AddSystem(mixer);
        mixer.output = output;
    }

    public void Dispose() => output.Dispose();

    public AudioSource Source(string name = "Speaker", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<AudioSource>();
    }

    /// <summary>Samples 1, 2, 3... scaled by 1/1000, so an output sample tells which input it came from.</summary>
    public static AudioClip Ramp(int frames, int rate = Rate) =>
        AudioClip.Create("ramp", Enumerable.Range(1, frames).Select(i => i / 1000f).ToArray(), 1, rate);

    public static AudioClip Constant(int frames, float value, int channels = 1) =>
        AudioClip.Create("dc", Enumerable.Repeat(value, frames * channels).ToArray(), channels, Rate);

    public static AudioClip Sine(int frames, float cycles, float amplitude = 0.5f) =>
        AudioClip.Create("sine", Enumerable.Range(0, frames).Select(i => amplitude * MathF.Sin(2f * MathF.PI * cycles * i / frames)).ToArray(), 1, Rate);

    /// <summary>Mixes exactly <paramref name="frames"/> frames, outside the frame loop.</summary>
    public void Mix(int frames)
    {
        for (int done = 0; done < frames; done += 1000) mixer.Mix(Math.Min(1000, frames - done));
    }
}
