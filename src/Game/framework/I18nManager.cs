namespace MonsterArena.Framework;

/// <summary>
/// The localisation module: the languages the game offers, the player's current one (kept in the
/// stored settings) and the look-up of a text by key in it.
/// </summary>
/// <remarks>
/// The texts themselves are content: whoever loads them sets <see cref="lookup"/>. Without texts
/// (or for a key the texts lack) the key itself is answered, so a missing text shows, never throws.
/// </remarks>
public class I18nManager : BaseManager
{
    /// <summary>Language codes in the order the language button cycles through them; template data.</summary>
    public string[] languages = { "EN" };

    /// <summary>The text of a key in a language, or null when there is none.</summary>
    [NonSerialized] public Func<string, string, string?>? lookup;

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.i18nManager = this;
    }

    public int GetLanguageCount() => languages.Length;

    /// <summary>The stored language; the first offered one when none is stored or it is not offered.</summary>
    public string GetLanguage()
    {
        string stored = braskManager?.dataManager?.GetLanguage() ?? "";
        return Array.IndexOf(languages, stored) >= 0 || languages.Length == 0 ? stored : languages[0];
    }

    /// <summary>Switches to the next offered language (after the last, the first) and stores it.</summary>
    public void NextLanguages()
    {
        if (languages.Length == 0) return;
        int next = (Array.IndexOf(languages, GetLanguage()) + 1) % languages.Length;
        braskManager?.dataManager?.SetLanguage(languages[next]);
    }

    /// <summary>The text of <paramref name="key"/> in the current language; the key itself when there is none.</summary>
    public string GetText(string key) => lookup?.Invoke(GetLanguage(), key) ?? key;
}
