using System.Globalization;
using System.Numerics;

namespace MonsterArena.App.Tests;

/// <summary>The real mouse on the UI demo's Play button: a held click and taps with no hold at all.</summary>
public sealed class UiClickTests
{
    const int Taps = 10;

    /// <summary>Starts the UI demo and returns where its Play button is on the screen.</summary>
    static Vector2 PlayButton(GameDisplay x, WindowProcess demo)
    {
        // "ui-demo: ready play=X,Y" in window pixels, once the layout is in place
        var xy = demo.WaitForAny(60, "ui-demo: ready play=*")["ui-demo: ready play=".Length..].Split(',');
        var play = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        return x.WindowOrigin(demo) + play;
    }

    [UiWindowFact]
    public void A_real_click_on_the_play_button_runs_its_handler()
    {
        using var x = GameDisplay.Start();
        using var demo = new WindowProcess(x, new[] { "--demo", "ui" });
        x.MoveTo(PlayButton(x, demo));
        // held as a finger would: let go once the demo has seen the press
        x.Xdotool("mousedown", "1");
        try { demo.WaitFor("ui-demo: press"); }
        finally { x.Xdotool("mouseup", "1"); }
        Assert.Equal("ui-demo: clicked Play", demo.WaitForAny(30, "ui-demo: clicked *"));
    }

    [UiWindowFact]
    public void Every_tap_with_no_hold_presses_play()
    {
        using var x = GameDisplay.Start();
        using var demo = new WindowProcess(x, new[] { "--demo", "ui" });
        x.MoveTo(PlayButton(x, demo));
        // like a touchpad tap: xdotool's click sends the press and the release together, so both
        // reach the program between two of its frames
        for (int tap = 1; tap <= Taps; tap++)
        {
            x.Xdotool("click", "1");
            Assert.Equal("ui-demo: clicked Play", demo.WaitForAny(30, "ui-demo: clicked *"));
        }
        Assert.Equal(Taps, demo.Count("ui-demo: clicked Play"));
    }
}
