using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;

namespace MonsterArena.Content.UI;

/// <summary>
/// Puts labels into the player's language. The menus are built with their English texts; each such
/// label gets the key whose English text it shows, and level labels get the key of their format.
/// </summary>
public static class LocalisedLabels
{
    /// <summary>A label that shows the text of <paramref name="key"/>, built with its English text.</summary>
    public static Text Keyed(Text label, StringTable strings, string key)
    {
        label.text = strings.English(key) ?? key;
        var localised = label.gameObject.AddComponent<LocalisedText>();
        localised.tText = label;
        localised.key = key;
        localised.Refresh();
        return label;
    }

    /// <summary>
    /// Localises every label under <paramref name="root"/> whose text is the English text of a key,
    /// and every level label whose format is. Returns the labels left unkeyed (texts the table lacks).
    /// </summary>
    public static List<Text> LocaliseAll(MonsterArena.Engine.Scene.Transform root, StringTable strings)
    {
        var byEnglish = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string key in strings.keys) byEnglish[strings.English(key)!] = key;
        var levelTexts = new HashSet<Text>();
        foreach (var level in root.gameObject.GetComponentsInChildren<LevelLabel>(true))
        {
            levelTexts.Add(level.tLevel);
            if (level.GetComponent<LocalisedText>() != null) continue;
            if (!byEnglish.TryGetValue(level.format, out string? key)) continue;
            var localised = level.gameObject.AddComponent<LocalisedText>();
            localised.tText = level.tLevel;
            localised.key = key;
            localised.levelLabel = level;
            localised.Refresh();
        }
        var unkeyed = new List<Text>();
        foreach (var label in root.gameObject.GetComponentsInChildren<Text>(true))
        {
            if (levelTexts.Contains(label) || label.GetComponent<LocalisedText>() != null || label.GetComponent<WrittenText>() != null || label.text.Length == 0) continue;
            if (NumberFormat.TryParse(label.text, out _)) continue; // a number (the fight HUD's hit points) reads the same in every language
            if (label.GetComponent<InputGlyph>() != null || label.transform.parent?.gameObject.GetComponent<InputGlyph>() != null) continue; // a key's name
            if (byEnglish.TryGetValue(label.text, out string? key)) Keyed(label, strings, key);
            else unkeyed.Add(label);
        }
        return unkeyed;
    }
}
