using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// The selection screen, played as a person would: for each kind whose worn part is not the one the
/// policy wants, open that kind's tab, turn the wheel over the card row until the card shows, and
/// press the card. Once all four are worn it is done and the fight button may be pressed.
/// </summary>
sealed class BotSelection
{
    readonly BotScreen _screen;
    readonly BotPointer _pointer;
    readonly BotPartsPolicy _policy;
    readonly Button?[] _kindTabs = new Button?[4];
    Button? _closeTab;
    MenuGame? _menu;
    Member[]? _wanted;
    int _openKind = -1;

    public BotSelection(BotScreen screen, BotPointer pointer, BotPartsPolicy policy)
    {
        _screen = screen;
        _pointer = pointer;
        _policy = policy;
    }

    /// <summary>A fresh visit of the screen: the wanted set is chosen again from what is owned now.</summary>
    public void Begin(Game game)
    {
        if (!ReferenceEquals(_menu, game.menuGame)) Bind(game.menuGame);
        _wanted = BotParts.Choose(_policy, game.partManager.DictionaryListPart);
        _openKind = -1;
    }

    /// <summary>The parts wanted on this visit (head, arms, torso, legs); empty before the first.</summary>
    public IReadOnlyList<Member> wanted => _wanted ?? Array.Empty<Member>();

    void Bind(MenuGame menu)
    {
        _menu = menu;
        foreach (var b in menu.GetComponentsInChildren<Button>(true))
        {
            for (int k = 0; k < 4; k++)
                if (b.name == "bTab" + (MemberType)k) _kindTabs[k] = b;
            if (menu.selectionPartTap != null && b.name == "bClose" && b.transform.IsChildOf(menu.selectionPartTap.transform)) _closeTab = b;
        }
    }

    /// <summary>One decision; true once the monster wears the wanted set. Presses at most once.</summary>
    public bool Step(Game game)
    {
        if (_wanted == null) Begin(game);
        var part = game.player.part;
        for (int k = 0; k < 4; k++)
        {
            if (Worn(part, k)?.uniqueId == _wanted![k].uniqueId) continue;
            if (_openKind != k)
            {
                if (!_screen.CanPress(_kindTabs[k])) return false; // the screen is still coming in
                _pointer.Click(BotScreen.Centre(_kindTabs[k]!.rectTransform));
                _openKind = k;
                return false;
            }
            if (!PressCard(_wanted[k].uniqueId)) _openKind = -1; // the tab did not open: press it again
            return false;
        }
        return true;
    }

    /// <summary>The card tab, if it lies over the fight button, is closed with its own button.</summary>
    public bool CloseTabIfOver(Button fight)
    {
        if (_screen.CanPress(fight) || !_screen.CanPress(_closeTab)) return false;
        _pointer.Click(BotScreen.Centre(_closeTab!.rectTransform));
        _openKind = -1;
        return true;
    }

    /// <summary>Presses the card of part <paramref name="id"/>, or scrolls towards it; false when the open tab has no such card.</summary>
    bool PressCard(string id)
    {
        var tab = _menu!.selectionPartTap;
        if (tab == null) return false;
        var cards = tab.containersParent;
        for (int i = 0; i < cards.childCount; i++)
        {
            var card = cards.GetChild(i).GetComponent<TemplatePartMonster>();
            if (card == null || card.member?.uniqueId != id) continue;
            var button = card.bPartMonster;
            if (_screen.CanPress(button)) _pointer.Click(BotScreen.Centre(button.rectTransform));
            else if (button.isActiveAndEnabled && cards.parent is { } viewport)
            {
                // off the visible row: the wheel brings the later cards in from the right
                var view = viewport.GetComponent<RectTransform>();
                if (view == null) return true;
                var at = BotScreen.Centre(view);
                _pointer.Scroll(at, BotScreen.Centre(button.rectTransform).X > at.X ? -1f : 1f);
            }
            return true;
        }
        return false;
    }

    static Member? Worn(PlayerPart part, int kind) => kind switch
    {
        0 => part.actualHead,
        1 => part.actualArms,
        2 => part.actualTorso,
        _ => part.actualLegs,
    };
}
