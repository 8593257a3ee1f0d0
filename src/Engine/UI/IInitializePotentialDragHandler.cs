namespace MonsterArena.Engine.UI;

/// <summary>Sent at press time to the drag handler; may clear <see cref="PointerEventData.useDragThreshold"/> to drag at once.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
