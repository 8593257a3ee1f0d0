namespace MonsterArena.Engine.Input;

/// <summary>Where a finger is in its touch this frame: it went down, moved, held still, or lifted.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended }
