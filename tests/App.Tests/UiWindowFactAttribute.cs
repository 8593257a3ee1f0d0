namespace MonsterArena.App.Tests;

/// <summary>
/// A test that drives a real window with synthetic pointer and key input (xdotool) on a display of
/// its own; skipped, with the reason, where there is no Xvfb or no xdotool. Tests on private
/// displays run side by side; on an opted-in display <see cref="GameDisplay"/> lets one drive it at a time.
/// </summary>
public sealed class UiWindowFactAttribute : FactAttribute
{
    public UiWindowFactAttribute()
    {
        if (GameDisplay.WhyNot() is { } why) Skip = why;
    }
}
