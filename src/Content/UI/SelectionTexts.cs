namespace MonsterArena.Content.UI;

/// <summary>
/// The selection screen's texts by key. The one place the screen reads them: the game's strings
/// table is to hold them (with their French), and this lookup then reads the table.
/// </summary>
public static class SelectionTexts
{
    static readonly Dictionary<string, string> s_english = new(StringComparer.Ordinal)
    {
        ["selection_title"] = "CHOOSE YOUR\nMONSTER",
        ["selection_back"] = "BACK",
        ["selection_fight"] = "FIGHT!",
        ["selection_tab_head"] = "HEAD",
        ["selection_tab_arms"] = "ARMS",
        ["selection_tab_torso"] = "TORSO",
        ["selection_tab_legs"] = "LEGS",
        ["selection_stat_strength"] = "STRENGTH",
        ["selection_stat_health"] = "HEALTH",
        ["selection_stat_attack_speed"] = "ATK SPEED",
        ["selection_stat_speed"] = "SPEED",
    };

    /// <summary>The English text of <paramref name="key"/>.</summary>
    public static string Get(string key) => s_english[key];
}
