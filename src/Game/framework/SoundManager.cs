using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>
/// The framework's audio service: short effects by name, throttled per effect key, looping or
/// placed in 3D, and one music track at a time. Effects obey the configuration's
/// <see cref="BraskConfig.SoundEffect"/> and the stored sound-effect switch; music obeys
/// <see cref="BraskConfig.SoundMusic"/> and the stored music switch.
/// </summary>
/// <remarks>
/// One player (a <see cref="SoundElement"/> copied from <see cref="pfSoundElement"/>) per effect key,
/// made on the first request of the key, or for each of the game's cues when the manager starts, and
/// kept under the manager: a later request of the key reuses
/// it with whatever placement it was given. A placed player follows its object instead of hanging
/// under it, so an object that goes (a minion, a spell) takes its sound with it but not its player. The game's own sounds go through <see cref="Play(GameSound, Transform?)"/>
/// and <see cref="PlayMusic(GameMusic)"/>, which read the content's cue tables. Playing allocates
/// nothing once a key's player exists. Listens to: nothing. Raises: nothing. Main loop only.
/// </remarks>
public partial class SoundManager : BaseManager, IMusicControl
{
    /// <summary>Template of an effect player: an object with a <see cref="SoundElement"/> and its audio source.</summary>
    public GameObject pfSoundElement = null!;

    /// <summary>The game's effects by <see cref="GameSound"/> (content data; an empty entry plays nothing).</summary>
    public SoundCue?[] cues = Array.Empty<SoundCue?>();
    /// <summary>The game's music loops by <see cref="GameMusic"/> (content data).</summary>
    public SoundCue?[] musicCues = Array.Empty<SoundCue?>();

    [NonSerialized] AudioSource? _audioSourceMusics;
    [NonSerialized] float _musicVolume = 0.5f;
    [NonSerialized] int[] _plays = Array.Empty<int>();
    [NonSerialized] readonly MusicDucking _ducking = new();
    [NonSerialized] readonly Dictionary<string, SoundElement> _effects = new(StringComparer.Ordinal);
    [NonSerialized] SoundResourcesManager _rc = null!;
    [NonSerialized] readonly SoundEffectSetup _setup = new();
    [NonSerialized] readonly List<string> _dead = new();
    [NonSerialized] readonly Dictionary<(string, string), string> _keys = new();

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.soundManager = this;
        _rc = new GameObject(nameof(SoundResourcesManager), transform).AddComponent<SoundResourcesManager>();
        if (gameObject.loop is { } loop) DesktopSettings.ApplyVolumes(loop.GetSystem<AudioMixer>()); // the stored volumes, from the first sound
        ReadyCuePlayers();
    }

    /// <summary>A player for every take of every cue, made now: a fight's first hit or cast then copies none.</summary>
    void ReadyCuePlayers()
    {
        if (pfSoundElement == null) return;
        foreach (var cue in cues)
        {
            if (cue == null) continue;
            ReadyPlayer(cue.clip);
            foreach (var take in cue.variants) ReadyPlayer(take);
        }
    }

    void ReadyPlayer(string clip)
    {
        if (_rc.effects.ContainsKey(clip) && !_effects.ContainsKey(clip)) CreateElement(clip, clip);
    }

    /// <summary>Music may play: the configuration offers it and the stored music switch is on.</summary>
    public bool CanMusic()
    {
        var root = braskManager;
        return root != null && root.braskConfig.SoundMusic && root.dataManager != null && root.dataManager.GetSoundMusic();
    }

    bool CanEffect()
    {
        var root = braskManager;
        return root != null && root.braskConfig.SoundEffect && root.dataManager != null && root.dataManager.GetSoundEffect();
    }

    // ------------------------------------------------------------ the game's cues

    /// <summary>Plays one of the game's effects, at <paramref name="at"/> in 3D when given; null when refused or throttled.</summary>
    /// <remarks>
    /// A cue with takes plays them in turn and at a level that varies from play to play, from a
    /// counter of its own rather than the game's random source, so sound never changes a fight.
    /// A cue that ducks dips the music under it.
    /// </remarks>
    public AudioSource? Play(GameSound sound, Transform? at = null)
    {
        int index = (int)sound;
        var cue = index < cues.Length ? cues[index] : null;
        if (cue == null) return null;
        if (_plays.Length < cues.Length) Array.Resize(ref _plays, cues.Length);
        int n = _plays[index];
        string clip = cue.variants.Count == 0 ? cue.clip : Take(cue, n);
        float volume = cue.volume * (1f - cue.volumeSpread * Spread(n));
        var source = PlayEffect(clip, volume, cue.pitch, at, cue.maxDistance, false, "", cue.delta);
        if (source == null) return null;
        _plays[index] = n + 1;
        if (cue.duck > 0f) _ducking.Duck(cue.duck);
        return source;
    }

    /// <summary>The take of play <paramref name="n"/>: never the same take twice in a row.</summary>
    static string Take(SoundCue cue, int n)
    {
        int takes = cue.variants.Count + 1;
        int i = (n + n / takes) % takes; // a rotation that shifts every round, not a fixed order
        return i == 0 ? cue.clip : cue.variants[i - 1];
    }

    /// <summary>A level in 0..1 for play <paramref name="n"/>, spread evenly (the golden ratio's steps).</summary>
    static float Spread(int n) => n * 0.618034f % 1f;

    public override void Update()
    {
        base.Update();
        if (_audioSourceMusics != null) _audioSourceMusics.volume = _musicVolume * _ducking.Step(Engine.Time.Time.unscaledDeltaTime);
    }

    /// <summary>Plays one of the game's music loops from its start.</summary>
    public void PlayMusic(GameMusic music)
    {
        var cue = (int)music < musicCues.Length ? musicCues[(int)music] : null;
        if (cue != null) PlayMusic(cue.clip, cue.volume);
    }

    /// <summary>Whether the music player holds that loop (playing or paused).</summary>
    public bool HasMusic(GameMusic music)
    {
        var cue = (int)music < musicCues.Length ? musicCues[(int)music] : null;
        return cue != null && _audioSourceMusics != null && _audioSourceMusics.clip != null && _audioSourceMusics.clip.name == cue.clip;
    }

    // ------------------------------------------------------------ effects

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, Transform? spacialParent, float spacialMaxDistance,
        bool loop = false, string key = "", float delta = 0.03f)
    {
        var s = _setup;
        s.volume = volume;
        s.pitch = pitch;
        s.spacialParent = spacialParent;
        s.spacialMaxDistance = spacialMaxDistance;
        s.loop = loop;
        s.key = key;
        s.delta = delta;
        return PlayEffect(soundName, s);
    }

    public AudioSource? PlayEffect(string soundName, float volume = 1f, string key = "", float delta = 0.03f) =>
        PlayEffect(soundName, volume, 1f, null, 10f, false, key, delta);

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, string key = "", float delta = 0.03f) =>
        PlayEffect(soundName, volume, pitch, null, 10f, false, key, delta);

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, bool loop, string key = "", float delta = 0.03f) =>
        PlayEffect(soundName, volume, pitch, null, 10f, loop, key, delta);

    AudioSource? PlayEffect(string soundName, SoundEffectSetup setup)
    {
        DropDeadEffects();
        if (!CanEffect()) return null;
        if (!_rc.effects.TryGetValue(soundName, out var clip))
        {
            Log.Error("[SOUNDMANAGER] EFFECT NOT FOUND " + soundName);
            return null;
        }

        string effectKey = EffectKey(soundName, setup.key);
        float now = Engine.Time.Time.time;
        if (_effects.TryGetValue(effectKey, out var element) && now < element.time) return null;
        element ??= CreateElement(soundName, effectKey);

        element.time = now + setup.delta;
        var source = element.audioSource;
        source.volume = setup.volume;
        source.pitch = setup.pitch;
        if (setup.spacialParent != null)
        {
            element.Follow(setup.spacialParent);
            source.maxDistance = setup.spacialMaxDistance;
            source.spatialBlend = 1f;
            source.rolloffMode = AudioRolloffMode.Custom;
            source.customRolloff = pfSoundElement.GetComponent<SoundElement>()!.audioSource.customRolloff;
        }

        if (setup.loop)
        {
            source.clip = clip;
            source.loop = true;
            source.Play();
        }
        else source.PlayOneShot(clip);
        return source;
    }

    /// <summary>The sound name followed by the suffix; each pair is joined once, so repeated requests allocate nothing.</summary>
    string EffectKey(string soundName, string suffix)
    {
        if (suffix.Length == 0) return soundName;
        if (!_keys.TryGetValue((soundName, suffix), out var key)) _keys[(soundName, suffix)] = key = soundName + suffix;
        return key;
    }

    SoundElement CreateElement(string soundName, string effectKey)
    {
        var copy = Instantiate(pfSoundElement, transform);
        copy.name = "AudioSourceEffects-" + soundName;
        var element = copy.GetComponent<SoundElement>()!;
        element.onDestroyAction += () =>
        {
            if (_effects.TryGetValue(effectKey, out var registered) && ReferenceEquals(registered, element)) _effects.Remove(effectKey);
        };
        _effects[effectKey] = element;
        return element;
    }

    void DropDeadEffects()
    {
        foreach (var (key, element) in _effects)
            if (element == null || element.audioSource == null) _dead.Add(key);
        if (_dead.Count == 0) return;
        foreach (var key in _dead) _effects.Remove(key);
        _dead.Clear();
    }

    public void PauseEffect(string soundName)
    {
        if (!_effects.TryGetValue(soundName, out var element)) return;
        if (element.audioSource != null && element.audioSource.loop) element.audioSource.Pause();
        else Log.Warning("[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING " + soundName);
    }

    public void UnPauseEffect(string soundName)
    {
        if (!_effects.TryGetValue(soundName, out var element)) return;
        if (element.audioSource != null && element.audioSource.loop) element.audioSource.UnPause();
        else Log.Warning("[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING " + soundName);
    }

    public void StopEffect(string soundName)
    {
        if (_effects.TryGetValue(soundName, out var element)) element.audioSource.Stop();
        else Log.Warning("[SOUNDMANAGER] EFFECT NOT FOUND " + soundName);
    }

    public AudioSource? GetEffectAudioSource(string soundName)
    {
        if (_effects.TryGetValue(soundName, out var element)) return element.audioSource;
        Log.Warning("[SOUNDMANAGER] EFFECT NOT FOUND " + soundName);
        return null;
    }

    /// <summary>The effect clip of that name, or null.</summary>
    public AudioClip? GetEffectAudioClip(string soundName) => _rc.effects.GetValueOrDefault(soundName);

    // ------------------------------------------------------------ music

    /// <summary>Plays <paramref name="musicName"/> from its start, looping; an unknown name keeps the previous track.</summary>
    public void PlayMusic(string musicName, float volume = 0.5f)
    {
        if (!CanMusic()) return;
        if (_audioSourceMusics == null)
        {
            _audioSourceMusics = new GameObject("AudioSourceMusics", transform).AddComponent<AudioSource>();
            _audioSourceMusics.loop = true;
            _audioSourceMusics.group = AudioGroup.Music; // under the music volume
        }
        if (_rc.musics.TryGetValue(musicName, out var clip))
        {
            _audioSourceMusics.clip = clip;
            _audioSourceMusics.volume = _musicVolume = volume;
            _audioSourceMusics.Play();
        }
        else Log.Error("[SOUNDMANAGER] MUSIC NOT FOUND " + musicName);
    }

    public void PauseMusic()
    {
        if (_audioSourceMusics != null) _audioSourceMusics.Pause();
    }

    public void UnPauseMusic()
    {
        if (_audioSourceMusics != null && CanMusic()) _audioSourceMusics.UnPause();
    }

    /// <summary>Removes the clip from the music player, which stops it.</summary>
    public void StopMusic()
    {
        if (_audioSourceMusics != null) _audioSourceMusics.clip = null;
    }

    /// <summary>Resumes the music when the stored music switch is on, pauses it when off (the settings panel calls this after a toggle).</summary>
    public void CheckStartStopMusic()
    {
        if (_audioSourceMusics == null) return;
        var data = braskManager?.dataManager;
        if (data != null && data.GetSoundMusic()) _audioSourceMusics.UnPause();
        else _audioSourceMusics.Pause();
    }

    public AudioSource? GetMusicAudiosource() => _audioSourceMusics;

    /// <summary>The music clip of that name, or null.</summary>
    public AudioClip? GetMusicAudioClip(string soundName) => _rc.musics.GetValueOrDefault(soundName);
}
