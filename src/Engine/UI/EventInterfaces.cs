namespace MonsterArena.Engine.UI;

// What the event system sends. It looks for the first active, enabled behaviour implementing the
// interface on the object hit by the pointer or one of its parents.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>A press that started on this handler ended on it (and did not turn into a drag elsewhere).</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>The mouse came over / left the handler (no button needed).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
/// <summary>Sent at press time to the drag handler; may clear <see cref="PointerEventData.useDragThreshold"/> to drag at once.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
/// <summary>The mouse wheel turned over the handler.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
