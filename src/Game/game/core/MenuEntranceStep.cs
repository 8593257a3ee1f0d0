using System.Numerics;
using MonsterArena.Engine.UI;

namespace MonsterArena.Core;

/// <summary>One part's move in a menu's entrance (<see cref="MenuEntrance"/>).</summary>
public sealed class MenuEntranceStep
{
    public enum Kind
    {
        /// <summary>Grows from <see cref="from"/> of its size with an overshoot (out-back).</summary>
        Pop,
        /// <summary>Grows from nothing with an overshoot, a bigger bounce for titles.</summary>
        Bounce,
        /// <summary>Glides in from <see cref="offset"/> away (out-quad); for objects whose position only the entrance moves.</summary>
        Slide,
        /// <summary>Its canvas group fades in from transparent (a whole card, outline and all).</summary>
        Fade,
    }

    public Kind kind;
    public RectTransform target = null!;
    /// <summary>Seconds of real time after the menu shows before this part moves; it waits in its start pose.</summary>
    public float delay;
    public float duration;
    /// <summary>Start scale of a pop, as a fraction of the rest scale.</summary>
    public float from = 0.6f;
    /// <summary>Start offset of a slide, in canvas units.</summary>
    public Vector2 offset;

    public static MenuEntranceStep Pop(RectTransform target, float delay, float from = 0.6f, float duration = 0.4f) =>
        new() { kind = Kind.Pop, target = target, delay = delay, from = from, duration = duration };

    public static MenuEntranceStep Bounce(RectTransform target, float delay, float duration = 0.55f) =>
        new() { kind = Kind.Bounce, target = target, delay = delay, from = 0f, duration = duration };

    public static MenuEntranceStep Slide(RectTransform target, Vector2 offset, float delay = 0f, float duration = 0.4f) =>
        new() { kind = Kind.Slide, target = target, delay = delay, offset = offset, duration = duration };

    public static MenuEntranceStep Fade(RectTransform target, float delay = 0f, float duration = 0.25f) =>
        new() { kind = Kind.Fade, target = target, delay = delay, duration = duration };
}
