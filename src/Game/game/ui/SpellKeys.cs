using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.UI;

/// <summary>
/// Desktop keys for the spell buttons during a fight: 1 to 4, or Q, E, R and F, press the buttons
/// of slots 0 to 3 the way a tap does, so a key obeys the same cooldown.
/// </summary>
/// <remarks>
/// Only in Fighting: the same number keys pick a part kind while parts are chosen, and the two
/// uses must never meet.
/// </remarks>
public class SpellKeys : BraskBehaviour
{
    static readonly KeyCode[] s_numbers = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 };
    static readonly KeyCode[] s_letters = { KeyCode.Q, KeyCode.E, KeyCode.R, KeyCode.F };

    /// <summary>The spell buttons, by slot.</summary>
    public UISpell[] buttons = Array.Empty<UISpell>();
    /// <summary>Optional tags on the buttons, by slot, that show their number key.</summary>
    public Text?[] tKeys = Array.Empty<Text?>();

    public override void Start()
    {
        base.Start();
        for (int i = 0; i < tKeys.Length && i < s_numbers.Length; i++)
            if (tKeys[i] is { } tag) tag.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        base.Update();
        if (game.state != Game.States.Fighting || TextEntryOverlay.current != null) return;
        if (game.menuFighting.pausePanel?.isOpen == true) return; // the game stands still: no cast behind the panel
        for (int i = 0; i < buttons.Length && i < s_numbers.Length; i++)
        {
            var b = buttons[i];
            if (b != null && b.gameObject.activeInHierarchy && (Input.GetKeyDown(s_numbers[i]) || Input.GetKeyDown(s_letters[i]))) b.Press();
        }
    }
}
