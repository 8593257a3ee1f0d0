namespace MonsterArena.Framework;

/// <summary>
/// The localisation module: the languages the game offers, the player's current one (kept in the
/// stored settings under "LANGUAGE") and the look-up of a text by key in it.
/// </summary>
/// <remarks>
/// The texts themselves are content: the game's <see cref="strings"/> table, or any
/// <see cref="lookup"/> a caller sets. Without texts (or for a key the texts lack) the key itself is
/// answered, so a missing text shows, never throws. Listens to: nothing. Raises
/// <see cref="onLanguageChanged"/> when the player picks the next language; every localised label
/// refreshes on it.
/// </remarks>
public class I18nManager : BaseManager
{
    public const string LANGUAGE = "LANGUAGE";

    /// <summary>Language codes in the order the language button cycles through them; template data (the string table's when it is set).</summary>
    public string[] languages = { "EN" };

    /// <summary>The game's texts, English first (editor data, set by the content).</summary>
    public StringTable? strings;

    /// <summary>The text of a key in a language, or null when there is none.</summary>
    [NonSerialized] public Func<string, string, string?>? lookup;

    /// <summary>Raised after the language changed.</summary>
    public event Action? onLanguageChanged;

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.i18nManager = this;
        if (strings != null) languages = strings.languages.ToArray();
    }

    public int GetLanguageCount() => languages.Length;

    /// <summary>The stored language; the first offered one when none is stored or it is not offered.</summary>
    public string GetLanguage()
    {
        string stored = braskManager?.dataManager?.GetLanguage() ?? ADataManager.GetString(LANGUAGE, "EN");
        return Array.IndexOf(languages, stored) >= 0 || languages.Length == 0 ? stored : languages[0];
    }

    /// <summary>The current language's code ("EN"); its flag is drawn from it.</summary>
    public string GetCurrentStrite() => GetLanguage();

    /// <summary>Index of the current language among <see cref="languages"/>.</summary>
    public int currentLanguage => Math.Max(0, Array.IndexOf(languages, GetLanguage()));

    /// <summary>Switches to the next offered language (after the last, the first), stores it and tells the labels.</summary>
    public void NextLanguages()
    {
        if (languages.Length < 2) return;
        string next = languages[(currentLanguage + 1) % languages.Length];
        var data = braskManager?.dataManager;
        if (data != null) data.SetLanguage(next);
        else ADataManager.SetString(LANGUAGE, next);
        onLanguageChanged?.Invoke();
    }

    /// <summary>The text of <paramref name="key"/> in the current language (English when the table has none there); the key itself when there is none.</summary>
    public string GetText(string key)
    {
        if (lookup?.Invoke(GetLanguage(), key) is { } found) return found;
        return strings?.Get(key, currentLanguage) ?? key;
    }

    /// <summary>Same as <see cref="GetText"/>.</summary>
    public string Get(string key) => GetText(key);
}
