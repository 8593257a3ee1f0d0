namespace MonsterArena.Engine.UI;

/// <summary>The pointer moved while dragging this handler. Implementing it makes a press on the object a drag.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
