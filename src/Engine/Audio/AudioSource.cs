using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Audio;

/// <summary>
/// Plays clips at its object's place. One main clip (<see cref="Play"/>, looping or not, with
/// <see cref="time"/>, pause and resume) and any number of overlapping one-shots
/// (<see cref="PlayOneShot"/>). Volume, pitch, mute and the 3D settings are read by the mixer every
/// frame, so a change applies at once to everything the source is still playing.
/// </summary>
/// <remarks>
/// Playback follows real time, so a paused game (time scale 0) keeps its music; set
/// <see cref="followTimeScale"/> for sounds that should slow and freeze with the game. Disabling or
/// destroying the source stops it. Main loop only.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;

    public bool loop;
    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool playOnAwake;
    public bool mute;
    /// <summary>The mixer group whose volume this source also follows.</summary>
    public AudioGroup group;
    /// <summary>Pitch is multiplied by the time scale: the sound slows and freezes with the game.</summary>
    public bool followTimeScale;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>Volume over distance / <see cref="maxDistance"/> for <see cref="AudioRolloffMode.Custom"/>.</summary>
    public AnimationCurve? customRolloff;

    [NonSerialized] internal AudioMixer? _mixer;
    [NonSerialized] internal int _mainVoice = -1;
    [NonSerialized] internal int _voiceCount;
    [NonSerialized] internal bool _paused;

    /// <summary>The main clip. Changing it stops the main clip (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
        }
    }

    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. 0 to 4.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 4f);
    }

    /// <summary>0: heard the same everywhere; 1: fully placed in the world (distance and side).</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0f, value);
    }

    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0.001f, value);
    }

    AudioMixer mixer => _mixer ??= gameObject.loop!.GetSystem<AudioMixer>();

    /// <summary>The main clip is playing, or a one-shot is; false while paused.</summary>
    public bool isPlaying => !_paused && _voiceCount > 0 && !_destroyed;

    /// <summary>Seconds into the main clip; setting it seeks (wrapped into the clip).</summary>
    public float time
    {
        get => _mainVoice >= 0 && _mixer != null ? _mixer.PositionSeconds(_mainVoice) : 0f;
        set
        {
            if (_mainVoice >= 0 && _mixer != null) _mixer.Seek(_mainVoice, value);
        }
    }

    /// <summary>Starts the main clip from the beginning (restarts it if it was playing) and resumes a pause.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        StopMain();
        _paused = false;
        if (_clip == null) return;
        _mainVoice = mixer.StartVoice(this, _clip, 1f, main: true);
    }

    /// <summary>Plays <paramref name="oneShot"/> once on top of whatever this source plays; many may overlap.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanPlay("PlayOneShot")) return;
        mixer.StartVoice(this, oneShot, MathF.Max(0f, volumeScale), main: false);
    }

    /// <summary>Holds everything this source plays where it is, silent, until <see cref="UnPause"/>.</summary>
    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _paused = false;
        _mixer?.StopVoices(this);
        _mainVoice = -1;
    }

    void StopMain()
    {
        if (_mainVoice < 0) return;
        _mixer?.StopVoice(_mainVoice);
        _mainVoice = -1;
    }

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{what} on the audio source of '{(gameObject == null ? "?" : name)}' ignored: the source is disabled or inactive");
        return false;
    }

    public override void OnEnable()
    {
        if (playOnAwake && _clip != null) Play();
    }

    public override void OnDisable() => Stop();
}
