namespace MonsterArena.App.Tests;

/// <summary>
/// A test that drives a real window with synthetic pointer and key input (xdotool) on a display of
/// its own; skipped, with the reason, where there is no Xvfb or no xdotool. Such a test belongs to
/// the <see cref="GameDisplay.Input"/> collection.
/// </summary>
public sealed class UiWindowFactAttribute : FactAttribute
{
    public UiWindowFactAttribute()
    {
        if (GameDisplay.WhyNot() is { } why) Skip = why;
    }
}
