using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Tests.Replay;

/// <summary>
/// Plays one fight as a person would, only through the input state: clicks Play and Fight where
/// they are on the screen, walks with the keys in a few legs, then stands and trades blows until
/// the fight ends. Runs where a device or the bot feeds, before the recorder.
/// </summary>
sealed class ScriptedPlayer(Game game) : EngineSystem
{
    static readonly (KeyCode key, int frames)[] s_walk = { (KeyCode.D, 30), (KeyCode.W, 40), (KeyCode.A, 40), (KeyCode.None, 20), (KeyCode.S, 20) };

    InputState _input = null!;
    int _frame, _fightFrame = -1, _clickUntil;

    public bool fightOver => game.state is Game.States.Win or Game.States.Lose;
    /// <summary>Frames since the fight ended (0 while it runs).</summary>
    public int framesSinceEnd { get; private set; }

    protected override void Install()
    {
        _input = loop.GetSystem<InputSystem>().state;
        loop.RunIn(LoopPhase.Input, this, InputSystem.LatchOrder - 20);
    }

    protected override void Run(LoopPhase phase)
    {
        _frame++;
        if (_frame < _clickUntil) return;
        _input.SetMouseButton(0, false);
        switch (game.state)
        {
            case Game.States.Home when _frame > 10: Click(game.menuHome.bPlay); break;
            case Game.States.Playing: Click(game.menuGame.bFight); break;
            case Game.States.Fighting: Walk(); break;
            case Game.States.Win or Game.States.Lose:
                Hold(KeyCode.None);
                framesSinceEnd++;
                break;
        }
    }

    void Click(Button button)
    {
        if (!button.IsInteractable() || !button.gameObject.activeInHierarchy) return;
        _input.SetPointer(button.rectTransform.screenBounds.center);
        _input.SetMouseButton(0, true);
        _clickUntil = _frame + 2; // held for a frame, let go on the next
    }

    void Walk()
    {
        if (_fightFrame < 0) _fightFrame = _frame;
        int t = _frame - _fightFrame - 90; // the monster jumps in first
        foreach (var (key, frames) in s_walk)
        {
            if (t < frames) { Hold(key); return; }
            t -= frames;
        }
        Hold(KeyCode.None);
    }

    void Hold(KeyCode key)
    {
        foreach (var k in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D }) _input.SetKey(k, k == key);
    }
}
