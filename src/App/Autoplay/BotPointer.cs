using System.Numerics;
using MonsterArena.Engine.Input;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// The bot's one mouse: where its pointer is and whether the left button is held. A click holds
/// the button for one frame and lets go the next; the stick is held down at one point and dragged.
/// Each frame <see cref="Write"/> puts it into the input state, as a mouse would.
/// </summary>
sealed class BotPointer
{
    Vector2 _at;
    bool _held, _releaseNext, _releasing, _onStick;
    float _scroll;

    /// <summary>A click was pressed and is let go in this frame or the next: the pointer is busy.</summary>
    public bool clicking => _releaseNext || _releasing;
    /// <summary>The button is held on the stick.</summary>
    public bool onStick => _onStick;
    public Vector2 position => _at;

    /// <summary>Presses at <paramref name="at"/> now and lets go in the next frame.</summary>
    public void Click(Vector2 at)
    {
        _at = at;
        _held = true;
        _releaseNext = true;
        _onStick = false;
    }

    /// <summary>Puts the button down on the stick at <paramref name="at"/>.</summary>
    public void PressStick(Vector2 at)
    {
        _at = at;
        _held = true;
        _onStick = true;
    }

    /// <summary>Moves the held pointer (a drag of the stick).</summary>
    public void DragTo(Vector2 at) => _at = at;

    /// <summary>Lets go of whatever is held.</summary>
    public void LetGo()
    {
        _held = false;
        _onStick = false;
    }

    /// <summary>Turns the wheel once over <paramref name="at"/> (positive away from the user).</summary>
    public void Scroll(Vector2 at, float delta)
    {
        _at = at;
        _scroll += delta;
    }

    /// <summary>Called first each frame: a click held last frame is let go now.</summary>
    public void BeginFrame()
    {
        _releasing = _releaseNext;
        if (!_releaseNext) return;
        _releaseNext = false;
        _held = false;
    }

    public void Write(InputState state)
    {
        state.SetPointer(_at);
        state.SetMouseButton(0, _held);
        if (_scroll != 0f) state.AddScroll(_scroll);
        _scroll = 0f;
    }
}
