using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// A menu or panel whose focusable controls (<see cref="Selectable.focusOrder"/> of 0 or more, on
/// its object or below) the keys and the gamepad walk. The group on the highest canvas is on top
/// (of those, the one enabled last) and holds the focus; when it opens, its <see cref="primary"/>
/// control takes the focus. A group with nothing focusable (a loading screen) keeps the keys from
/// the menus under it.
/// </summary>
/// <remarks>
/// A group under another (a panel inside a menu) takes its own controls away from the outer one.
/// When a group on top closes, the one below gets the focus back where it left it.
/// </remarks>
public sealed class FocusGroup : Behaviour
{
    /// <summary>The control focused when the group opens (PLAY, FIGHT!, NEXT); the first in order when it cannot take the focus.</summary>
    public Selectable? primary;

    /// <summary>The control that had the focus when another group went on top.</summary>
    [NonSerialized] internal Selectable? _last;
    [NonSerialized] MenuFocus? _focus;

    public override void OnEnable()
    {
        _last = null;
        (_focus = gameObject.loop!.GetSystem<EventSystem>().focus).Add(this);
    }

    public override void OnDisable()
    {
        _focus?.Remove(this);
        _last = null;
    }
}
