namespace MonsterArena.Engine.UI;

/// <summary>A press that started on this handler ended on it (and did not turn into a drag elsewhere).</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
