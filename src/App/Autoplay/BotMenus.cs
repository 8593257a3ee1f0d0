using MonsterArena.Core;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Framework.Ads;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// The bot's way through the menus: an advertisement on screen is closed with its close button once
/// it shows; Home plays; the selection screen dresses the monster and fights; Win waits for its next
/// button; Lose retries. Each decision presses at most one button.
/// </summary>
sealed class BotMenus
{
    readonly BotScreen _screen;
    readonly BotPointer _pointer;
    readonly BotSelection _selection;

    public BotMenus(BotScreen screen, BotPointer pointer, BotSelection selection)
    {
        _screen = screen;
        _pointer = pointer;
        _selection = selection;
    }

    /// <summary>An interstitial or rewarded card covers the screen (its close button may not show yet).</summary>
    public static bool AdShowing(out Button? close)
    {
        close = null;
        var view = (BraskManager.instance?.adsManager?.network as LocalAdNetwork)?.view;
        if (view == null || !view.fullScreen.activeInHierarchy) return false;
        close = view.bClose;
        return true;
    }

    /// <summary>One decision in a menu state; true when it pressed something.</summary>
    public bool Step(Game game)
    {
        if (AdShowing(out var close)) return Press(close);
        switch (game.state)
        {
            case Game.States.Home:
                return Press(game.menuHome.bPlay);
            case Game.States.Playing:
                var fight = game.menuGame.bFight;
                if (!_selection.Step(game)) return _pointer.clicking; // a card or a tab was pressed
                return _selection.CloseTabIfOver(fight) || Press(fight);
            case Game.States.Win:
                return Press(game.menuWin.bNext);
            case Game.States.Lose:
                return Press(game.menuLose.bRetry);
        }
        return false;
    }

    bool Press(Button? button)
    {
        if (!_screen.CanPress(button)) return false;
        _pointer.Click(BotScreen.Centre(button!.rectTransform));
        return true;
    }
}
