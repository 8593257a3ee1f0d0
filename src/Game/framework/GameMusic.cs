namespace MonsterArena.Framework;

/// <summary>The game's music loops; the content's sound table says which clip each one plays.</summary>
public enum GameMusic
{
    /// <summary>Home and the part selection.</summary>
    Menu,
    /// <summary>The fights.</summary>
    Fight,
}
