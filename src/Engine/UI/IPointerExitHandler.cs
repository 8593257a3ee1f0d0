namespace MonsterArena.Engine.UI;

/// <summary>The mouse left the handler (no button needed).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
