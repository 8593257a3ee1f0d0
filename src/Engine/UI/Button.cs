using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>A control that runs <see cref="onClick"/> when a press that started on it ends on it, while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [NonSerialized] public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Click();
    }

    /// <summary>The submit key on the focused button: a click.</summary>
    public void OnSubmit() => Press();

    /// <summary>Clicks it from code (tests), under the same rule as a real click.</summary>
    public void Press()
    {
        if (IsInteractable()) Click();
    }

    // The event system hears of the click first, so a click sound plays even when a listener fails.
    void Click()
    {
        gameObject.loop?.GetSystem<EventSystem>().RaiseButtonClicked(this);
        onClick.Invoke();
    }
}
