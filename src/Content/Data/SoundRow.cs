using MonsterArena.Framework;

namespace MonsterArena.Content.Data;

/// <summary>One sound of sounds.json: a game sound or music loop, by id, and how it is played.</summary>
public sealed record SoundRow : ITableRow
{
    /// <summary>The game sound's name in snake case ("button_click"), or "music_" and the loop's ("music_fight").</summary>
    public required string id { get; init; }
    /// <summary>The synthesised clip it plays (an effect, or a music loop for a "music_" entry).</summary>
    public required string clip { get; init; }
    /// <summary>The cue handed to the sound manager.</summary>
    public required SoundCue cue { get; init; }
}
