using Raylib_cs;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Raylib.Audio;

/// <summary>
/// Plays the mix on the sound card through a raylib audio stream. The mixer's blocks go into a small
/// queue; each frame, every stream buffer that raylib has finished is refilled from it with
/// <c>UpdateAudioStream</c>, on the main loop, so no callback runs on raylib's audio thread.
/// </summary>
/// <remarks>
/// Playback starts once a buffer and a frame's worth are queued, which absorbs the uneven frame
/// times; if the queue runs dry the stream gets silence and waits to refill, and if it grows past
/// <see cref="MaxQueuedFrames"/> (a long stall) the oldest sound is dropped so the delay stays short.
/// Without a sound device the output logs one warning and drops everything: the game never fails
/// for lack of sound.
/// </remarks>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per stream buffer: 1024 at 44.1 kHz is 23 ms; raylib keeps two.</summary>
    public const int FramesPerBuffer = 1024;
    public const int MaxQueuedFrames = FramesPerBuffer * 6;

    readonly AudioFrameQueue _queue = new(MaxQueuedFrames);
    readonly float[] _chunk = new float[FramesPerBuffer * 2];
    AudioStream _stream;
    bool _open, _buffering = true, _disposed;

    public RaylibAudioOutput(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (!DevicePresent())
        {
            Log.Warning("no sound device: the game runs without sound");
            return;
        }
        RaylibLog.Install();
        // raylib reports a missing device in several lines of its own; we say it once.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Log.Warning("no sound device: the game runs without sound");
                return;
            }
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            _stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
            {
                Raylib_cs.Raylib.CloseAudioDevice();
                Log.Warning("the sound device refused a stereo stream: the game runs without sound");
                return;
            }
            Raylib_cs.Raylib.PlayAudioStream(_stream);
            _open = true;
        }
        finally { Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    /// <summary>
    /// On Linux, a sound card node or a sound server socket; without one, opening the device only
    /// fills the terminal with the sound library's complaints (containers, CI).
    /// </summary>
    static bool DevicePresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool isOpen => _open;

    /// <summary>Frames waiting for the device.</summary>
    public int queuedFrames => _queue.count;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!_open) return;
        _queue.Enqueue(interleavedStereo);
        if (_buffering && _queue.count < FramesPerBuffer + interleavedStereo.Length / 2) return;
        _buffering = false;
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            if (_queue.count < FramesPerBuffer) _buffering = true; // ran dry: silence, then wait for a full buffer again
            int got = _queue.Dequeue(_chunk);
            Array.Clear(_chunk, got * 2, _chunk.Length - got * 2);
            fixed (float* p = _chunk) Raylib_cs.Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
            if (_buffering) break;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_open) return;
        _open = false;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
