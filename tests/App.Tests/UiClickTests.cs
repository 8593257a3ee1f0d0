namespace MonsterArena.App.Tests;

public class UiClickTests
{
    // Waits for the demo to say where its Play button is, then presses and releases the real
    // mouse there (a short hold, as a finger would).
    const string ClickPlay = """
        for i in $(seq 1 400); do grep -q 'ui-demo: ready' "$OUT" && break; kill -0 $APP 2>/dev/null || exit 0; sleep 0.1; done
        line=$(grep -m1 'ui-demo: ready' "$OUT") || exit 0
        xy=${line#*play=}; x=${xy%,*}; y=${xy#*,}
        wid=$(xdotool search --sync --name 'Monster Arena' | head -1)
        xdotool mousemove --window "$wid" "$x" "$y"; sleep 0.3
        xdotool mousedown 1; sleep 0.2; xdotool mouseup 1
        for i in $(seq 1 100); do grep -q 'ui-demo: clicked' "$OUT" && break; sleep 0.1; done
        sleep 0.3
        """;

    [UiWindowFact]
    public void A_real_click_on_the_play_button_runs_its_handler()
    {
        string output = UiWindowRun.Run(ClickPlay, new[] { "--demo", "ui", "--frames", "100000" }, TimeSpan.FromSeconds(120));
        Assert.Contains("ui-demo: ready", output);
        Assert.Contains("ui-demo: clicked Play", output);
        Assert.DoesNotContain("ui-demo: clicked Back", output);
    }
}
