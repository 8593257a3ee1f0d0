using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Audio;

/// <summary>
/// A sound in memory: float PCM from -1 to 1, mono or interleaved stereo, at its own sample rate
/// (the mixer resamples). An asset: every source that plays it shares the samples.
/// </summary>
public sealed class AudioClip : Asset
{
    float[]? _made;
    readonly Lazy<float[]>? _making;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _made = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    AudioClip(string name, Func<float[]> make, int channels, int frequency)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _making = new Lazy<float[]>(() => Checked(name, make(), channels), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip over <paramref name="data"/> (interleaved when stereo); the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        Check(name, channels, frequency);
        return new AudioClip(name ?? "", Checked(name, data, channels), channels, frequency);
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> makes once, on first use or on <see cref="Make"/>,
    /// whichever comes first: a sound a later screen plays can be made after start-up, on a worker,
    /// and a use that comes before it waits for it rather than playing something else.
    /// </summary>
    public static AudioClip CreateLater(string name, Func<float[]> make, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(make);
        Check(name, channels, frequency);
        return new AudioClip(name ?? "", make, channels, frequency);
    }

    static void Check(string? name, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip '{name}': 1 or 2 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"clip '{name}': the sample rate must be positive");
    }

    static float[] Checked(string? name, float[] data, int channels)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length % channels != 0) throw new ArgumentException($"clip '{name}': {data.Length} samples do not split into {channels} channels", nameof(data));
        return data;
    }

    /// <summary>Makes the samples now if they are made later and not yet (any thread).</summary>
    public void Make() => _ = pcm;

    /// <summary>Whether the samples are there (a clip made later has not been used or made yet when false).</summary>
    public bool isMade => _made != null || _making!.IsValueCreated;

    /// <summary>The samples, made first if they are made later.</summary>
    internal float[] pcm => _made ??= _making!.Value;

    public int channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }
    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int samples => pcm.Length / channels;
    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The samples, interleaved when stereo.</summary>
    public ReadOnlySpan<float> data => pcm;
}
