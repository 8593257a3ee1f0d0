using MonsterArena.Core;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Framework.Ads;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// The bot's way through the menus: an advertisement on screen is closed with its close button once
/// it shows; Home plays; the selection screen dresses the monster and fights; Win waits for its next
/// button; Lose retries, or first takes the continue (once a fight, waiting out its rewarded
/// advertisement) when its settings say so. Each decision presses at most one button.
/// </summary>
sealed class BotMenus
{
    readonly BotScreen _screen;
    readonly BotPointer _pointer;
    readonly BotSelection _selection;
    readonly bool _takeContinue;
    bool _continued;

    public BotMenus(BotScreen screen, BotPointer pointer, BotSelection selection, bool takeContinue = false)
    {
        _screen = screen;
        _pointer = pointer;
        _selection = selection;
        _takeContinue = takeContinue;
    }

    /// <summary>A fresh fight from the selection screen: its continue is on offer again.</summary>
    public void NewFight() => _continued = false;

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
        if (AdShowing(out var close))
        {
            if (_continued && RewardedShowing()) return false; // closing it early forfeits the continue
            return Press(close);
        }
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
                if (_takeContinue && !_continued && _screen.CanPress(game.menuLose.bContinue))
                {
                    _continued = true;
                    return Press(game.menuLose.bContinue);
                }
                return Press(game.menuLose.bRetry);
        }
        return false;
    }

    static bool RewardedShowing() => (BraskManager.instance?.adsManager?.network as LocalAdNetwork)?.showing == AdFormat.Rewarded;

    bool Press(Button? button)
    {
        if (!_screen.CanPress(button)) return false;
        _pointer.Click(BotScreen.Centre(button!.rectTransform));
        return true;
    }
}
