namespace MonsterArena.Engine.UI;

/// <summary>A press on this drag handler moved past the drag threshold: the drag starts.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
