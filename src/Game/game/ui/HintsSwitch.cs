using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.UI;

/// <summary>The settings panel's switch for the first fights' hints: lit while they are on, dimmed when the player turned them off.</summary>
public sealed class HintsSwitch : Behaviour
{
    public Button button = null!;

    public override void Awake()
    {
        base.Awake();
        button.onClick.AddListener(() =>
        {
            DataManager.SetHintsOn(!DataManager.GetHintsOn());
            Refresh();
        });
    }

    public override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    void Refresh()
    {
        if (button.targetGraphic is { } g) g.color = DataManager.GetHintsOn() ? SettingManager.COLOR_ON : SettingManager.COLOR_OFF;
    }
}
