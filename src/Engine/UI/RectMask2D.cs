using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below to this element's screen rectangle (the scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
}
