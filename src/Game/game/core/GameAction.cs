namespace MonsterArena.Core;

/// <summary>What a bound key does: walk, cast one of the four spells, pause, or press and go back in the menus.</summary>
public enum GameAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Spell1,
    Spell2,
    Spell3,
    Spell4,
    Pause,
    Confirm,
    Back,
}
