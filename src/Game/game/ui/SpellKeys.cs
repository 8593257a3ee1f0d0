using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.UI;

/// <summary>
/// Desktop keys for the spell buttons during a fight: the keys bound to the four spells (1 to 4, or
/// Q, E, R and F, by default) and the gamepad's face buttons (south, east, west, north) or its
/// shoulders and triggers press the buttons of slots 0 to 3 the way a tap does, so a key obeys the
/// same cooldown.
/// </summary>
/// <remarks>
/// Only in Fighting, and only while no panel over the fight holds the menus' focus: the same number
/// keys pick a part kind while parts are chosen, the face buttons press a focused panel's buttons,
/// and the uses must never meet.
/// </remarks>
public class SpellKeys : BraskBehaviour
{
    static readonly GameAction[] s_spells = { GameAction.Spell1, GameAction.Spell2, GameAction.Spell3, GameAction.Spell4 };

    /// <summary>The spell buttons, by slot.</summary>
    public UISpell[] buttons = Array.Empty<UISpell>();
    /// <summary>Optional tags on the buttons, by slot, that show their key or gamepad button.</summary>
    public Text?[] tKeys = Array.Empty<Text?>();

    public override void Awake()
    {
        base.Awake();
        for (int i = 0; i < tKeys.Length && i < s_spells.Length; i++)
        {
            if (tKeys[i] is not { } tag) continue;
            var glyph = tag.gameObject.AddComponent<InputGlyph>();
            glyph.action = s_spells[i];
            glyph.tGlyph = tag;
            glyph.gTag = tag.transform.parent?.gameObject;
        }
    }

    public override void Update()
    {
        base.Update();
        if (game.state != Game.States.Fighting || TextEntryOverlay.current != null) return;
        if (game.menuFighting.pausePanel?.isOpen == true) return; // the game stands still: no cast behind the panel
        var loop = gameObject.loop!;
        if (loop.GetSystem<EventSystem>().focus.group != null) return; // a panel over the fight has the buttons
        var input = loop.GetSystem<InputSystem>().state;
        var keys = KeyBindings.current;
        for (int i = 0; i < buttons.Length && i < s_spells.Length; i++)
        {
            var b = buttons[i];
            if (b != null && b.gameObject.activeInHierarchy && keys.Down(input, s_spells[i])) b.Press();
        }
    }
}
