using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Logging;
using Raylib_cs;

namespace MonsterArena.Engine.Raylib.Audio;

/// <summary>
/// Plays the mix on the sound card through a raylib audio stream of two buffers. A
/// <see cref="StreamFeeder"/> refills each finished buffer from the main loop with
/// <c>UpdateAudioStream</c>, so nothing runs on raylib's audio thread.
/// </summary>
/// <remarks>
/// Without a sound device the output logs one warning and drops everything: the game never fails
/// for lack of sound.
/// </remarks>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Frames per stream buffer: 1536 at 44.1 kHz is 35 ms, and raylib keeps two, so frames up to
    /// 70 ms long (down to about 15 per second) play without a gap while the delay stays short.
    /// </summary>
    public const int FramesPerBuffer = 1536;
    public const int MaxQueuedFrames = FramesPerBuffer * 6;

    readonly StreamFeeder _feeder = new(FramesPerBuffer, 2, MaxQueuedFrames);
    Stream _device;
    bool _open, _disposed;

    /// <summary>The raylib stream as the feeder sees it.</summary>
    struct Stream : IStreamDevice
    {
        public AudioStream stream;
        public bool BufferFree() => Raylib_cs.Raylib.IsAudioStreamProcessed(stream);
        public void Submit(ReadOnlySpan<float> buffer)
        {
            fixed (float* p = buffer) Raylib_cs.Raylib.UpdateAudioStream(stream, p, buffer.Length / 2);
        }
    }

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
            _device.stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(_device.stream))
            {
                Raylib_cs.Raylib.CloseAudioDevice();
                Log.Warning("the sound device refused a stereo stream: the game runs without sound");
                return;
            }
            Raylib_cs.Raylib.PlayAudioStream(_device.stream);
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
    public int queuedFrames => _feeder.queuedFrames;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_open) _feeder.Feed(interleavedStereo, ref _device);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_open) return;
        _open = false;
        Raylib_cs.Raylib.StopAudioStream(_device.stream);
        Raylib_cs.Raylib.UnloadAudioStream(_device.stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
