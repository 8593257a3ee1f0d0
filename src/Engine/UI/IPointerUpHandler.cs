namespace MonsterArena.Engine.UI;

/// <summary>The press this handler received ended: released, or taken over by the drag of something around it.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
