using System.Diagnostics;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Resources;

namespace MonsterArena.Content.Audio;

/// <summary>
/// Makes the game's sounds, without sound files: the effects and two music loops as mono clips at
/// 44.1 kHz. The clips are made once per process and shared (they are read-only assets);
/// <see cref="Register"/> puts them under "Sounds/Effects/NAME" and "Sounds/Musics/NAME". Their
/// samples are made on workers: what the first screens play from launch on, the rest once the
/// game takes clicks (<see cref="StartUpOver"/>); a clip used before it is made waits for it.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Peak of an effect; music sits lower so effects cut through it.</summary>
    const float EffectPeak = 0.5f, MusicPeak = 0.6f;

    static readonly (string name, Func<float[]> make)[] s_effects =
    {
        (SoundNames.ButtonClick, EffectSounds.ButtonClick),
        (SoundNames.PunchHit, EffectSounds.PunchHit),
        (SoundNames.SwingWhoosh, EffectSounds.SwingWhoosh),
        (SoundNames.Explosion, EffectSounds.Explosion),
        (SoundNames.MagicCast, EffectSounds.MagicCast),
        (SoundNames.HealChime, EffectSounds.HealChime),
        (SoundNames.UnlockFanfare, EffectSounds.UnlockFanfare),
        (SoundNames.Coin, EffectSounds.Coin),
        (SoundNames.BossRoar, EffectSounds.BossRoar),
        (SoundNames.MinionPop, EffectSounds.MinionPop),
        (SoundNames.Footstep, EffectSounds.Footstep),
        (SoundNames.PunchHitLow, EffectSounds.PunchHitLow),
        (SoundNames.PunchHitHigh, EffectSounds.PunchHitHigh),
        (SoundNames.SwingWhooshShort, EffectSounds.SwingWhooshShort),
        (SoundNames.SwingWhooshLong, EffectSounds.SwingWhooshLong),
        (SoundNames.Hurt, FightSounds.Hurt),
        (SoundNames.Telegraph, FightSounds.Telegraph),
        (SoundNames.SpecialQuake, FightSounds.SpecialQuake),
        (SoundNames.SpecialCrack, FightSounds.SpecialCrack),
        (SoundNames.SpecialBreath, FightSounds.SpecialBreath),
        (SoundNames.SpecialLob, FightSounds.SpecialLob),
        (SoundNames.SpecialSummon, FightSounds.SpecialSummon),
    };

    static readonly (string name, Func<float[]> make)[] s_musics =
    {
        (SoundNames.MenuLoop, MusicLoops.Menu),
        (SoundNames.FightLoop, MusicLoops.Fight),
    };

    static readonly Lazy<(IReadOnlyDictionary<string, AudioClip> effects, IReadOnlyDictionary<string, AudioClip> musics)> s_clips =
        new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The sounds of the first screens: Home's music and a button's click. The fight's music and
    /// effects, most of the work (the fight loop alone is a quarter of it), wait for the start-up
    /// to be over, so as not to take the processor from it.
    /// </summary>
    static readonly HashSet<string> s_atStart = new(StringComparer.Ordinal) { SoundNames.MenuLoop, SoundNames.ButtonClick };

    static readonly TaskCompletionSource s_startUpOver = new(TaskCreationOptions.RunContinuationsAsynchronously);
    static int s_making;

    /// <summary>The names of the effects and of the music loops, known without making the sounds.</summary>
    public static IReadOnlyList<string> effectNames { get; } = s_effects.Select(e => e.name).ToArray();
    public static IReadOnlyList<string> musicNames { get; } = s_musics.Select(m => m.name).ToArray();

    public static IReadOnlyDictionary<string, AudioClip> effects => s_clips.Value.effects;
    public static IReadOnlyDictionary<string, AudioClip> musics => s_clips.Value.musics;

    /// <summary>
    /// Starts making the first screens' sounds on workers, so that start-up can open the window and
    /// build the scene meanwhile, and the others once <see cref="StartUpOver"/> is called.
    /// </summary>
    public static void Prewarm() => StartMaking(waitForStartUp: true);

    /// <summary>The game takes clicks: the sounds the first screens do not play are made now (any thread).</summary>
    public static void StartUpOver() => s_startUpOver.TrySetResult();

    /// <summary>Makes the sounds on workers, once per process: the first screens' first, then (after the start-up when asked) the rest.</summary>
    static void StartMaking(bool waitForStartUp)
    {
        if (Interlocked.Exchange(ref s_making, 1) != 0) return;
        var first = Task.Run(() => Made(Clips(atStart: true)));
        var after = waitForStartUp ? Task.WhenAll(first, s_startUpOver.Task) : first;
        after.ContinueWith(_ =>
        {
            var took = first.Result + Made(Clips(atStart: false));
            var (effects, musics) = s_clips.Value;
            Log.Info($"sounds synthesised: {effects.Count} effects, {musics.Count} music loops in {took.TotalMilliseconds:0} ms");
        }, TaskScheduler.Default);
    }

    /// <summary>Makes <paramref name="clips"/> side by side; the time it took.</summary>
    static TimeSpan Made(IEnumerable<AudioClip> clips)
    {
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(clips, c => c.Make());
        return watch.Elapsed;
    }

    static IEnumerable<AudioClip> Clips(bool atStart) =>
        s_clips.Value.effects.Values.Concat(s_clips.Value.musics.Values).Where(c => s_atStart.Contains(c.name) == atStart);

    /// <summary>The effect or music clip of that name, or null.</summary>
    public static AudioClip? Get(string name) =>
        effects.TryGetValue(name, out var e) ? e : musics.TryGetValue(name, out var m) ? m : null;

    /// <summary>Registers every clip in <paramref name="registry"/> under its folder and name; a clip already there is left as it is.</summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        StartMaking(waitForStartUp: false); // a demo's or a test's: every sound at once
        foreach (var (name, clip) in effects) RegisterOnce(registry, $"{SoundNames.EffectsFolder}/{name}", clip);
        foreach (var (name, clip) in musics) RegisterOnce(registry, $"{SoundNames.MusicsFolder}/{name}", clip);
    }

    static void RegisterOnce(ResourceRegistry registry, string path, AudioClip clip)
    {
        if (!ReferenceEquals(registry.Load<AudioClip>(path), clip)) registry.Register(path, clip);
    }

    /// <summary>The clips, each made later: cheap, the samples come on <see cref="AudioClip.Make"/> or first use.</summary>
    static (IReadOnlyDictionary<string, AudioClip>, IReadOnlyDictionary<string, AudioClip>) Build()
    {
        var effects = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        var musics = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // each sound is independent and seeded on its own, so making them side by side, in any order, gives the same clips
        foreach (var (name, make) in s_effects) effects[name] = AudioClip.CreateLater(name, () => Finish(make(), music: false), 1, Synth.Rate);
        foreach (var (name, make) in s_musics) musics[name] = AudioClip.CreateLater(name, () => Finish(make(), music: true), 1, Synth.Rate);
        return (effects, musics);
    }

    static float[] Finish(float[] samples, bool music)
    {
        if (!music) Synth.Edges(samples);
        Synth.Normalize(samples, music ? MusicPeak : EffectPeak);
        return samples;
    }
}
