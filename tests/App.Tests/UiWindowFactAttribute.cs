namespace MonsterArena.App.Tests;

/// <summary>
/// A test that needs a real window and synthetic pointer input: it runs when there is a display (or
/// xvfb-run to make one) and xdotool, and is skipped with the reason otherwise.
/// </summary>
public sealed class UiWindowFactAttribute : FactAttribute
{
    public UiWindowFactAttribute()
    {
        if (!UiWindowRun.CanRun(out var reason)) Skip = reason;
    }
}
