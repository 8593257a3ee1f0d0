namespace MonsterArena.Engine.UI;

/// <summary>The drag of this handler ended with the release.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
