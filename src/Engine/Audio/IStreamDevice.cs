namespace MonsterArena.Engine.Audio;

/// <summary>The two calls a buffered stream device answers (a struct, so feeding does not allocate).</summary>
public interface IStreamDevice
{
    /// <summary>True while the device has a buffer it has finished playing.</summary>
    bool BufferFree();

    /// <summary>Takes one full buffer of interleaved stereo frames.</summary>
    void Submit(ReadOnlySpan<float> buffer);
}
