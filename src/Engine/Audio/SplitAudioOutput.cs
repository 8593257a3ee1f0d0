namespace MonsterArena.Engine.Audio;

/// <summary>Sends the mix to several outputs (the sound card and a WAV file).</summary>
public sealed class SplitAudioOutput(params IAudioOutput[] outputs) : IAudioOutput
{
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        foreach (var o in outputs) o.Write(interleavedStereo);
    }

    public void Dispose()
    {
        foreach (var o in outputs) o.Dispose();
    }
}
