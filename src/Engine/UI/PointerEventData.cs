using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// One pointer's state as the event system sees it (the mouse is pointer -1, fingers their ids).
/// The same object is reused frame after frame: handlers read it during the call and do not keep it.
/// </summary>
/// <remarks>
/// Each event goes to the first active, enabled behaviour implementing its handler interface
/// (<see cref="IPointerDownHandler"/> and the others) on the object hit by the pointer or one of its parents.
/// </remarks>
public sealed class PointerEventData
{
    public const int MouseId = -1;

    public int pointerId { get; internal set; }
    /// <summary>Screen pixels, top-left origin, y down.</summary>
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }
    /// <summary>The graphic under the pointer this frame, or null.</summary>
    public Graphic? hovered { get; internal set; }
    /// <summary>The behaviour that received the press (and may receive the click).</summary>
    public Behaviour? pointerPress { get; internal set; }
    /// <summary>The behaviour that receives the drag.</summary>
    public Behaviour? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    public bool isPressed { get; internal set; }
    /// <summary>Whether a release on the pressed behaviour still clicks it.</summary>
    public bool eligibleForClick { get; internal set; }
    /// <summary>Dragging starts only after the pointer moved this far; a drag handler may turn that off at press time.</summary>
    public bool useDragThreshold = true;

    internal Behaviour? _enterTarget;
    internal bool _active;

    internal void ResetPress()
    {
        pointerPress = null;
        pointerDrag = null;
        dragging = false;
        isPressed = false;
        eligibleForClick = false;
        useDragThreshold = true;
    }
}
