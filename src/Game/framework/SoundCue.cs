namespace MonsterArena.Framework;

/// <summary>How the game plays one of its sounds: which clip, how loud, and how often at most.</summary>
public sealed record SoundCue
{
    /// <summary>The clip's name in the effects or music library.</summary>
    public string clip { get; init; } = "";
    /// <summary>Other takes of the same sound, played in turn with <see cref="clip"/> so a repeated sound never repeats exactly.</summary>
    public IReadOnlyList<string> variants { get; init; } = Array.Empty<string>();
    public float volume { get; init; } = 1f;
    /// <summary>How much quieter a play may come out, as a part of <see cref="volume"/> (0: always the same level).</summary>
    public float volumeSpread { get; init; }
    public float pitch { get; init; } = 1f;
    /// <summary>Seconds before the cue may sound again (effects only).</summary>
    public float delta { get; init; } = 0.03f;
    /// <summary>Farthest distance the cue is heard from when played at a place (effects only).</summary>
    public float maxDistance { get; init; } = 10f;
    /// <summary>How far the music dips under this sound, 0 (not at all) to 1 (silent): big impacts make room for themselves.</summary>
    public float duck { get; init; }
}
