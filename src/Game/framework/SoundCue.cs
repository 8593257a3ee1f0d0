namespace MonsterArena.Framework;

/// <summary>How the game plays one of its sounds: which clip, how loud, and how often at most.</summary>
public sealed record SoundCue
{
    /// <summary>The clip's name in the effects or music library.</summary>
    public string clip { get; init; } = "";
    public float volume { get; init; } = 1f;
    public float pitch { get; init; } = 1f;
    /// <summary>Seconds before the cue may sound again (effects only).</summary>
    public float delta { get; init; } = 0.03f;
    /// <summary>Farthest distance the cue is heard from when played at a place (effects only).</summary>
    public float maxDistance { get; init; } = 10f;
}
