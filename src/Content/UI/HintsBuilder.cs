using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The first fights' hints: a light pill in the fight HUD's band under the bars, and "Tap to skip"
/// on the Win menu in the next button's place (the button shows only once the bracket has played).
/// </summary>
/// <remarks>Neither takes a tap: the bracket under the skip hint still gets the one that skips it.</remarks>
public static class HintsBuilder
{
    public static Hints Build(GameObject host, MenuFighting fight, MenuWin win, StringTable strings)
    {
        var hints = host.AddComponent<Hints>();
        var frame = fight.GetComponent<MenuLayout>()!.frame;
        var pill = Placed("Hint", frame, FightHudBuilder.TopCentreAnchor, new Vector2(0f, -FightHudBuilder.HintDown), FightHudBuilder.HintSize);
        Panel(pill, Cream, new Color(0.95f, 0.86f, 0.78f), radius: FightHudBuilder.HintSize.Y * 0.5f, outline: 8f).raycastTarget = false;
        hints.gFightHint = pill.gameObject;
        hints.tFightHint = Label(Stretched("tHint", pill), "", 52, Ink, outline: 0f);
        hints.tFightHint.raycastTarget = false;
        hints.spellButtons = fight.GetComponentsInChildren<UISpell>(true);

        var winLayout = win.GetComponent<MenuLayout>()!;
        var skip = Placed("SkipHint", winLayout.frame, Vector2.Zero, Vector2.Zero, new Vector2(700f, 120f));
        winLayout.slots.Add(new LayoutSlot { target = skip, size = skip.sizeDelta, column = SlotPlace.Bottom(MenuScreens.ClearOfBanner + 125f), side = SlotPlace.Bottom(MenuScreens.ClearOfBanner + 125f) });
        Panel(skip, Cream, new Color(0.95f, 0.86f, 0.78f), radius: 60f, outline: 8f).raycastTarget = false;
        var label = Label(Stretched("tSkip", skip), "", 56, Ink, outline: 0f);
        label.raycastTarget = false;
        LocalisedLabels.Keyed(label, strings, "hint_skip");
        hints.gSkipHint = skip.gameObject;
        return hints;
    }
}
