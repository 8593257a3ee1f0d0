using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Audio;

/// <summary>
/// Mixes every playing voice of the loop's audio sources into one stereo float buffer at the end of
/// each frame, for the frame's real duration, and hands it to <see cref="output"/> (a device, a WAV
/// file, or nothing). Volume, pitch (by resampling with linear interpolation), 3D roll-off and
/// panning from the listener, looping across the seam, a peak limiter so the sum never clips.
/// </summary>
/// <remarks>
/// Gains glide from one frame's value to the next over the block, so volume and position changes do
/// not click; a stop or a pause fades the sound out over <see cref="FadeSeconds"/> (the paused clip
/// moves on by that much), and a resume fades it back in over its first block. Nothing is allocated per frame: voices live in a pooled array and the mix buffer is
/// made once. Main loop only; the output is fed from the main loop too.
/// </remarks>
public sealed class AudioMixer : EngineSystem
{
    public const int DefaultSampleRate = 44100;
    /// <summary>Most audio made for one frame; the rest of a longer stall is skipped.</summary>
    public const float MaxBlockSeconds = 0.25f;
    /// <summary>
    /// Most voices playing at once. Past it, a new sound takes the place of the oldest one-shot (which
    /// fades out), so a burst of effects cannot grow the mixing cost without bound.
    /// </summary>
    public const int MaxVoices = 128;

    /// <summary>How long a stopped or paused sound takes to fall silent: short enough to be heard as a cut, long enough not to click.</summary>
    public const float FadeSeconds = 0.003f;

    readonly VoicePool _voices = new();
    readonly List<AudioListener> _listeners = new();
    float[] _buffer;
    double _pendingFrames;
    float _volume = 1f;
    int _tails;
    readonly Limiter _limiter;
    readonly int _fadeFrames;

    public AudioMixer() : this(DefaultSampleRate) { }

    public AudioMixer(int sampleRate)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate below 8000 Hz");
        this.sampleRate = sampleRate;
        _fadeFrames = Math.Max(1, (int)(sampleRate * FadeSeconds));
        _limiter = new Limiter(sampleRate);
        _buffer = new float[(int)(sampleRate * MaxBlockSeconds + 2) * 2];
    }

    public int sampleRate { get; }

    /// <summary>Receives the mix each frame; disposed when the loop quits (one replaced before is the caller's to dispose).</summary>
    public IAudioOutput? output;

    /// <summary>Master volume 0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    readonly float[] _groupVolumes = { 1f, 1f };

    /// <summary>The volume 0..1 of every source in <paramref name="group"/>, under the master volume; a change is heard in this frame's block.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float value) =>
        _groupVolumes[(int)group] = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);

    /// <summary>Every source holds where it is, silent.</summary>
    public bool paused;

    /// <summary>Voices playing now (main clips and one-shots), not counting stopped ones still fading out.</summary>
    public int voiceCount => _voices.active - _tails;

    /// <summary>The last mixed block: interleaved stereo, valid until the next frame.</summary>
    public ReadOnlySpan<float> lastBlock => _buffer.AsSpan(0, _lastFrames * 2);
    int _lastFrames;

    protected internal override void Install() => loop.RunIn(LoopPhase.EndOfFrame, this, 100);

    protected internal override void Run(LoopPhase phase)
    {
        _pendingFrames += loop.clock.unscaledDeltaTime * (double)sampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        int max = _buffer.Length / 2;
        if (frames > max) frames = max;
        Mix(frames);
    }

    protected internal override void Shutdown()
    {
        _voices.Clear();
        var o = output;
        output = null;
        o?.Dispose();
    }

    // ------------------------------------------------------------ listener

    internal void SetListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void ClearListener(AudioListener l) => _listeners.Remove(l);

    public AudioListener? listener => _listeners.Count == 0 ? null : _listeners[^1];

    // ------------------------------------------------------------ voices

    internal int StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool main)
    {
        if (voiceCount >= MaxVoices) StealOldestOneShot();
        source._voiceCount++;
        return _voices.Start(source, clip, volumeScale, main);
    }

    internal void StopVoice(int id)
    {
        ref var v = ref _voices.Get(id, out bool ok);
        if (ok && !v.tail) Release(ref v);
    }

    internal void StopVoices(AudioSource source)
    {
        var all = _voices.items;
        for (int i = 0; i < all.Length; i++)
            if (all[i].inUse && !all[i].tail && ReferenceEquals(all[i].source, source)) Release(ref all[i]);
    }

    void StealOldestOneShot()
    {
        var all = _voices.items;
        int oldest = -1;
        for (int i = 0; i < all.Length; i++)
            if (all[i].inUse && !all[i].tail && !all[i].main && (oldest < 0 || all[i].started < all[oldest].started)) oldest = i;
        if (oldest >= 0) Release(ref all[oldest]);
    }

    /// <summary>Takes a voice from its source; one that was sounding fades out as a tail first.</summary>
    void Release(ref Voice v)
    {
        bool audible = v.hasGains && (v.gainL != 0f || v.gainR != 0f);
        if (!audible) { End(ref v); return; }
        Detach(ref v);
        v.tail = true;
        _tails++;
    }

    void Detach(ref Voice v)
    {
        var s = v.source!;
        s._voiceCount--;
        if (v.main && s._mainVoice == _voices.IdOf(ref v)) s._mainVoice = -1;
    }

    internal float PositionSeconds(int id)
    {
        ref var v = ref _voices.Get(id, out bool ok);
        return ok ? (float)(v.position / v.clip!.frequency) : 0f;
    }

    internal void Seek(int id, float seconds)
    {
        ref var v = ref _voices.Get(id, out bool ok);
        if (!ok) return;
        double frames = v.clip!.samples;
        double p = Math.Max(0.0, seconds) * v.clip.frequency;
        v.position = frames <= 0 ? 0 : p % frames;
    }

    void End(ref Voice v)
    {
        if (v.tail) _tails--;
        else Detach(ref v);
        _voices.Free(ref v);
    }

    // ------------------------------------------------------------ mixing

    /// <summary>Mixes <paramref name="frames"/> frames into the buffer and sends them to the output.</summary>
    internal void Mix(int frames)
    {
        // Headless runs have no output: the voices move on and end as they would, but no sample is made.
        bool silent = output == null;
        var buf = _buffer.AsSpan(0, silent ? 0 : frames * 2);
        buf.Clear();
        _lastFrames = silent ? 0 : frames;
        if (frames == 0) return;

        var l = listener;
        Vector3 earPos = Vector3.Zero, earRight = Vector3.UnitX;
        float panSpread = 1f;
        if (l != null && !l._destroyed)
        {
            earPos = l.transform.position;
            earRight = l.transform.right;
            panSpread = l.panSpread;
        }
        float timeScale = loop?.clock.timeScale ?? 1f;

        var all = _voices.items;
        for (int i = 0; i < all.Length; i++)
        {
            ref var v = ref all[i];
            if (!v.inUse) continue;
            int fade = Math.Min(frames, _fadeFrames);
            if (v.tail)
            {
                if (silent) VoiceMixer.Advance(ref v, fade, v.step, v.loops);
                else VoiceMixer.Mix(ref v, buf[..(fade * 2)], fade, v.step, 0f, 0f, v.loops);
                End(ref v);
                continue;
            }
            var s = v.source!;
            if (s._destroyed || !s.gameObject.activeInHierarchy) { Release(ref v); continue; }
            if (paused || s._paused)
            {
                // Fade out once, then hold where it is; the resume glides back in from silence.
                if (v.gainL == 0f && v.gainR == 0f) continue;
                bool over = silent ? VoiceMixer.Advance(ref v, fade, v.step, v.loops) : VoiceMixer.Mix(ref v, buf[..(fade * 2)], fade, v.step, 0f, 0f, v.loops);
                v.gainL = v.gainR = 0f;
                v.hasGains = true;
                if (over) End(ref v);
                continue;
            }
            float gain = s.mute ? 0f : s.volume * v.volumeScale * _groupVolumes[(int)s.group];
            AudioSpatial.Gains(s, earPos, earRight, panSpread, gain, out float gl, out float gr);
            v.step = (double)v.clip!.frequency / sampleRate * s.pitch * (s.followTimeScale ? timeScale : 1f);
            v.loops = v.main && s.loop;
            if (!v.hasGains) { v.gainL = gl; v.gainR = gr; v.hasGains = true; }
            bool ended = silent ? VoiceMixer.Advance(ref v, frames, v.step, v.loops) : VoiceMixer.Mix(ref v, buf, frames, v.step, gl, gr, v.loops);
            v.gainL = gl;
            v.gainR = gr;
            if (ended) End(ref v);
        }

        if (silent) return;
        _limiter.Process(buf, _volume);
        output!.Write(buf);
    }
}
