namespace MonsterArena.Engine.Audio;

/// <summary>
/// Where the mixed sound goes: a sound device, a file, nothing. It receives interleaved stereo
/// float frames at the mixer's sample rate, once per frame, from the main loop.
/// </summary>
/// <remarks>The span is valid only during the call; an output copies what it keeps.</remarks>
public interface IAudioOutput : IDisposable
{
    void Write(ReadOnlySpan<float> interleavedStereo);
}
