namespace MonsterArena.Engine.UI;

/// <summary>The mouse came over the handler (no button needed).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
