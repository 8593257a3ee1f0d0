using System.Numerics;

namespace MonsterArena.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin top-left, y down.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 deltaPosition;
    public TouchPhase phase;
    /// <summary>The finger went down on a user-interface element, which took it.</summary>
    public bool overUI;
}
