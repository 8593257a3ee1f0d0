using MonsterArena.Content.Framework;

namespace MonsterArena.Content.UI;

/// <summary>
/// The selection screen's texts: the English of each key in the game's strings table. The menus'
/// localisation then keys every label by that English text and follows the player's language.
/// </summary>
public static class SelectionTexts
{
    /// <summary>The English text of <paramref name="key"/>; the key itself when the table lacks it (the localisation test names such labels).</summary>
    public static string Get(string key) => FrameworkRoot.strings.English(key) ?? key;
}
