namespace MonsterArena.Engine.Animation;

/// <summary>Which frame time an animator advances by.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: freezes with the game.</summary>
    Normal,
    /// <summary>Real frame time (menus that animate during a pause).</summary>
    UnscaledTime,
}
