/*
 * Flips a flag held by DataManager on each click and keeps no copy, so Refresh rereads it after a
 * click and on enable.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.UI;

/// <summary>The settings panel's switch for the warnings' colour-blind-safe look: lit while on, dimmed while off.</summary>
public sealed class ClearTelegraphsSwitch : Behaviour
{
    public Button button = null!;

    public override void Awake()
    {
        base.Awake();
        // Added in Awake rather than OnEnable, so showing the panel again does not stack a second
        // flip per click.
        button.onClick.AddListener(() =>
        {
            DataManager.SetClearTelegraphs(!DataManager.GetClearTelegraphs());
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
        bool on = DataManager.GetClearTelegraphs();
        if (button.targetGraphic is { } g) g.color = on ? SettingManager.COLOR_ON : SettingManager.COLOR_OFF;
        // The mark is optional; without one, only the colour tells the state.
        button.GetComponent<SwitchMark>()?.Show(on);
    }
}
