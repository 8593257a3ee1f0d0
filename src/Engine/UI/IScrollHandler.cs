namespace MonsterArena.Engine.UI;

/// <summary>The mouse wheel turned over the handler.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
