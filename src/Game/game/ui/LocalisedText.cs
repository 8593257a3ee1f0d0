using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.UI;

/// <summary>
/// Keeps a label in the player's language: its text is the string table's text of <see cref="key"/>,
/// rewritten whenever the label shows and whenever the language changes. On a level label the text
/// is the label's format instead.
/// </summary>
/// <remarks>Listens to: the localisation's language change, while enabled.</remarks>
public sealed class LocalisedText : Behaviour
{
    public Text? tText;
    public string key = "";
    /// <summary>When set, the text is this label's format ("LEVEL {0}") rather than its text.</summary>
    public LevelLabel? levelLabel;

    [NonSerialized] I18nManager? _i18n;

    public override void OnEnable()
    {
        base.OnEnable();
        Attach();
    }

    // Labels of the framework root may be enabled before the localisation has woken: try again.
    public override void Start()
    {
        base.Start();
        if (_i18n == null) Attach();
    }

    void Attach()
    {
        _i18n = BaseManager.BRASKMANAGER?.i18nManager;
        if (_i18n == null) return;
        _i18n.onLanguageChanged += Refresh;
        Refresh();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (_i18n != null) _i18n.onLanguageChanged -= Refresh;
        _i18n = null;
    }

    public void Refresh()
    {
        if (_i18n == null || tText == null) return; // added to a live object: its fields come next
        if (key.Length == 0) return; // a label whose key its owner sets later (a spell button's name)
        string text = _i18n.Get(key);
        if (levelLabel == null)
        {
            tText.text = text;
            return;
        }
        levelLabel.format = text;
        levelLabel.Refresh();
    }
}
