using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.Core;

/// <summary>Plays the click sound for every button the player presses, menus and panels alike.</summary>
/// <remarks>
/// Listens to: the event system's clicks of any button, so buttons made later (cards, panels)
/// need no wiring of their own. Raises: nothing.
/// </remarks>
public class ButtonClickSounds : BraskBehaviour
{
    [NonSerialized] EventSystem? _events;

    public override void OnEnable()
    {
        base.OnEnable();
        _events = gameObject.loop!.GetSystem<EventSystem>();
        _events.buttonClicked += OnClick;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (_events != null) _events.buttonClicked -= OnClick;
        _events = null;
    }

    void OnClick(Button button) => PlaySound(GameSound.ButtonClick);
}
