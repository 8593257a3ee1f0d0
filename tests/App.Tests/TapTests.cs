/*
 * Sends a burst of instant clicks to the demo's Play button in a real window and requires the
 * program to report exactly as many presses.
 */
namespace MonsterArena.App.Tests;

public class TapTests
{
    /// <summary>
    /// Used for the clicks sent, the reports the script waits for and the final count, so the three
    /// stay equal.
    /// </summary>
    const int Taps = 10;

    // Like a touchpad tap: xdotool's click sends the press and the release together, so both
    // reach the program between two of its frames.
    static readonly string s_tapPlay = $$"""
        for i in $(seq 1 400); do grep -q 'ui-demo: ready' "$OUT" && break; kill -0 $APP 2>/dev/null || exit 0; sleep 0.1; done
        line=$(grep -m1 'ui-demo: ready' "$OUT") || exit 0
        xy=${line#*play=}; x=${xy%,*}; y=${xy#*,}
        wid=$(xdotool search --sync --name 'Monster Arena' | head -1)
        xdotool mousemove --window "$wid" "$x" "$y"; sleep 0.3
        for i in $(seq 1 {{Taps}}); do xdotool click 1; sleep 0.15; done
        for i in $(seq 1 50); do [ "$(grep -c 'ui-demo: clicked Play' "$OUT")" -ge {{Taps}} ] && break; sleep 0.1; done
        sleep 0.3
        """;

    [UiWindowFact]
    public void Every_tap_with_no_hold_presses_play()
    {
        string output = UiWindowRun.Run(s_tapPlay, new[] { "--demo", "ui", "--frames", "100000" }, TimeSpan.FromSeconds(120));
        // The script exits quietly when the demo never gets ready, so this tells a failed start
        // from lost taps.
        Assert.Contains("ui-demo: ready", output);
        int clicks = output.Split('\n').Count(l => l.Trim() == "ui-demo: clicked Play");
        Assert.True(clicks == Taps, $"{clicks} of {Taps} taps pressed Play\n{output}");
    }
}
