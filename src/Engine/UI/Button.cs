using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>A control that runs <see cref="onClick"/> when a press that started on it ends on it, while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NonSerialized] public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Clicks it from code (tests), under the same rule as a real click.</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
