using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Audio;

/// <summary>
/// A sound in memory: float PCM from -1 to 1, mono or interleaved stereo, at its own sample rate
/// (the mixer resamples). An asset: every source that plays it shares the samples.
/// </summary>
public sealed class AudioClip : Asset
{
    internal readonly float[] _data;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>A clip over <paramref name="data"/> (interleaved when stereo); the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip '{name}': 1 or 2 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"clip '{name}': the sample rate must be positive");
        if (data.Length % channels != 0) throw new ArgumentException($"clip '{name}': {data.Length} samples do not split into {channels} channels", nameof(data));
        return new AudioClip(name ?? "", data, channels, frequency);
    }

    public int channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }
    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int samples { get; }
    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The samples, interleaved when stereo.</summary>
    public ReadOnlySpan<float> data => _data;
}
