using System.Diagnostics;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Resources;

namespace MonsterArena.Content.Audio;

/// <summary>
/// Makes the game's sounds at start-up, without sound files: the effects and two music loops as
/// mono clips at 44.1 kHz. The clips are made once per process and shared (they are read-only
/// assets); <see cref="Register"/> puts them under "Sounds/Effects/NAME" and "Sounds/Musics/NAME".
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

    /// <summary>The names of the effects and of the music loops, known without making the sounds.</summary>
    public static IReadOnlyList<string> effectNames { get; } = s_effects.Select(e => e.name).ToArray();
    public static IReadOnlyList<string> musicNames { get; } = s_musics.Select(m => m.name).ToArray();

    public static IReadOnlyDictionary<string, AudioClip> effects => s_clips.Value.effects;
    public static IReadOnlyDictionary<string, AudioClip> musics => s_clips.Value.musics;

    /// <summary>
    /// Starts making the sounds on a worker thread (about a tenth of a second of work), so that
    /// start-up can build the scene meanwhile; the first use of the clips waits for it.
    /// </summary>
    public static void Prewarm() => ThreadPool.QueueUserWorkItem(static _ => _ = s_clips.Value);

    /// <summary>The effect or music clip of that name, or null.</summary>
    public static AudioClip? Get(string name) =>
        effects.TryGetValue(name, out var e) ? e : musics.TryGetValue(name, out var m) ? m : null;

    /// <summary>Registers every clip in <paramref name="registry"/> under its folder and name; a clip already there is left as it is.</summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var (name, clip) in effects) RegisterOnce(registry, $"{SoundNames.EffectsFolder}/{name}", clip);
        foreach (var (name, clip) in musics) RegisterOnce(registry, $"{SoundNames.MusicsFolder}/{name}", clip);
    }

    static void RegisterOnce(ResourceRegistry registry, string path, AudioClip clip)
    {
        if (!ReferenceEquals(registry.Load<AudioClip>(path), clip)) registry.Register(path, clip);
    }

    static (IReadOnlyDictionary<string, AudioClip>, IReadOnlyDictionary<string, AudioClip>) Build()
    {
        var watch = Stopwatch.StartNew();
        var all = s_effects.Select(e => (e, music: false)).Concat(s_musics.Select(m => (e: m, music: true))).ToArray();
        var made = new AudioClip[all.Length];
        // Each sound is independent and seeded on its own, so making them side by side gives the same clips.
        Parallel.For(0, all.Length, i =>
        {
            var ((name, make), music) = all[i];
            var samples = make();
            if (!music) Synth.Edges(samples);
            Synth.Normalize(samples, music ? MusicPeak : EffectPeak);
            made[i] = AudioClip.Create(name, samples, 1, Synth.Rate);
        });
        var effects = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        var musics = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < all.Length; i++) (all[i].music ? musics : effects)[made[i].name] = made[i];
        Log.Info($"sounds synthesised: {effects.Count} effects, {musics.Count} music loops in {watch.ElapsedMilliseconds} ms");
        return (effects, musics);
    }
}
