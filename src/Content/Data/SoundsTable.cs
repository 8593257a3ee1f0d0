using System.Text;
using MonsterArena.Content.Audio;
using MonsterArena.Framework;

namespace MonsterArena.Content.Data;

/// <summary>
/// sounds.json: which synthesised clip each game sound and music loop plays, how loud, and how
/// often at most. Every <see cref="GameSound"/> and <see cref="GameMusic"/> has exactly one entry.
/// </summary>
public sealed class SoundsTable : TableDefinition<SoundRow>
{
    public const string MusicPrefix = "music_";

    public override string fileName => "sounds.json";

    public override SoundRow Read(RowReader row)
    {
        string id = row.Id();
        bool music = id.StartsWith(MusicPrefix, StringComparison.Ordinal);
        string clip = row.OneOf("clip", music ? SoundLibrary.musicNames : SoundLibrary.effectNames);
        var d = new SoundCue();
        var cue = new SoundCue
        {
            clip = clip,
            variants = !music && row.Has("variants") ? Variants(row, clip) : Array.Empty<string>(),
            volume = row.Number("volume", 0f, 1f),
            volumeSpread = music ? 0f : row.Number("volumeSpread", 0f, 0.6f, 0f),
            duck = music ? 0f : row.Number("duck", 0f, 1f, 0f),
            pitch = music ? d.pitch : row.Number("pitch", 0.25f, 4f, d.pitch),
            delta = music ? d.delta : row.Number("delta", 0f, 10f, d.delta),
            maxDistance = music ? d.maxDistance : row.Number("maxDistance", 0.1f, 1000f, d.maxDistance),
        };
        row.End();
        return new SoundRow { id = id, clip = clip, cue = cue };
    }

    /// <summary>The other takes of an effect: known clips, none of them the main clip or another take twice.</summary>
    static IReadOnlyList<string> Variants(RowReader row, string clip)
    {
        var takes = row.Texts("variants");
        for (int i = 0; i < takes.Count; i++)
        {
            if (!SoundLibrary.effectNames.Contains(takes[i]))
                throw row.Error($"variants[{i}]", $"no effect is called \"{takes[i]}\" (known: {string.Join(", ", SoundLibrary.effectNames)})");
            if (takes[i] == clip || takes.Take(i).Contains(takes[i])) throw row.Error($"variants[{i}]", $"\"{takes[i]}\" is already a take of this sound");
        }
        return takes;
    }

    /// <summary>The id of a game sound: its name in snake case.</summary>
    public static string IdOf(GameSound sound) => Snake(sound.ToString());

    public static string IdOf(GameMusic music) => MusicPrefix + Snake(music.ToString());

    /// <summary>Every game sound and music loop has an entry, and nothing else has one.</summary>
    public override void Check(Table<SoundRow> table, ContentTables tables)
    {
        var known = Enum.GetValues<GameSound>().Select(IdOf).Concat(Enum.GetValues<GameMusic>().Select(IdOf)).ToHashSet();
        foreach (var row in table.rows)
            if (!known.Contains(row.id)) throw table.Error(row, "id", $"no game sound is called \"{row.id}\" (known: {string.Join(", ", known)})");
        foreach (var id in known)
            if (!table.Contains(id)) throw new ContentDataException(table.file, "", "id", $"no entry \"{id}\"");
    }

    /// <summary>The cues by <see cref="GameSound"/>, as the sound manager holds them.</summary>
    public static SoundCue?[] EffectCues(Table<SoundRow> table) =>
        Enum.GetValues<GameSound>().Select(s => (SoundCue?)table[IdOf(s)].cue).ToArray();

    /// <summary>The cues by <see cref="GameMusic"/>.</summary>
    public static SoundCue?[] MusicCues(Table<SoundRow> table) =>
        Enum.GetValues<GameMusic>().Select(m => (SoundCue?)table[IdOf(m)].cue).ToArray();

    static string Snake(string name)
    {
        var b = new StringBuilder();
        foreach (char ch in name)
        {
            if (char.IsUpper(ch) && b.Length > 0) b.Append('_');
            b.Append(char.ToLowerInvariant(ch));
        }
        return b.ToString();
    }
}
