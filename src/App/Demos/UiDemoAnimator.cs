using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Demos;

/// <summary>
/// Keeps the UI demo alive: cooldowns empty and refill, the first frame reports where the Play
/// button is, and every press of the mouse is reported ("ui-demo: press"), so a driver can hold a
/// click until the demo has seen it.
/// </summary>
public sealed class UiDemoAnimator : Behaviour
{
    public readonly List<Image> cooldowns = new();
    /// <summary>Each cooldown's label, showing how much of it has run (the part the dark fill has uncovered).</summary>
    public readonly List<Text> completions = new();
    static readonly string[] s_percents = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();
    public Button? play;
    public Slider? volume;
    public Joystick? joystick;
    bool _reported;

    /// <summary>Writes a click to standard output, where the window test looks for it.</summary>
    public static void Report(string what)
    {
        Console.WriteLine("ui-demo: clicked " + what);
        Console.Out.Flush();
    }

    public void StartCooldown(Image overlay) => overlay.fillAmount = 1f;

    /// <summary>The label of a cooldown whose dark fill covers <paramref name="fill"/> of the button.</summary>
    public static string Completion(float fill) => s_percents[(int)MathF.Round(Math.Clamp(1f - fill, 0f, 1f) * 100f)];

    public override void Update()
    {
        if (gameObject.loop!.GetSystem<InputSystem>().state.GetMouseButtonDown(0))
        {
            Console.WriteLine("ui-demo: press");
            Console.Out.Flush();
        }
        float dt = gameObject.loop!.clock.frameDeltaTime;
        for (int i = 0; i < cooldowns.Count; i++)
        {
            var c = cooldowns[i];
            c.fillAmount -= dt / 6f;
            if (c.fillAmount <= 0f) c.fillAmount = 1f;
        }
        for (int i = 0; i < completions.Count; i++) completions[i].text = Completion(cooldowns[i].fillAmount);
    }

    public override void LateUpdate()
    {
        if (_reported || play == null || gameObject.loop!.clock.frameCount < 3) return;
        // the layout of frame 2 is in place: tell a driver where to click (window pixels)
        var c = play.rectTransform.screenBounds.center;
        Console.WriteLine(FormattableString.Invariant($"ui-demo: ready play={c.X:0},{c.Y:0}"));
        Console.Out.Flush();
        _reported = true;
    }
}
