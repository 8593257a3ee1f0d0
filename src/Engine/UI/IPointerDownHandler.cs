namespace MonsterArena.Engine.UI;

/// <summary>A press began over the handler.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
