using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;

namespace MonsterArena.App;

/// <summary>
/// A gamepad made of lines on the standard input, for test builds (--dev-pad-stdin): a display
/// with no gamepad still walks the gamepad's path. "GamepadSouth" taps that button (down and up
/// within the frame), "stick X Y" leans the left stick (x right, y up, -1..1). Each line is fed
/// into the input before the latch of the next frame, as the real gamepad's are, and is logged
/// ("[dev] pad GamepadSouth").
/// </summary>
sealed class DevPadFeed : EngineSystem
{
    public const int Order = InputSystem.LatchOrder - 20;

    readonly ConcurrentQueue<string> _lines = new();

    protected override void Install()
    {
        loop.RunIn(LoopPhase.Input, this, Order);
        var reader = new Thread(() =>
        {
            try
            {
                while (Console.In.ReadLine() is { } line) _lines.Enqueue(line.Trim());
            }
            catch (IOException) { } // the input closed: no more presses
        })
        { IsBackground = true, Name = "dev pad" };
        reader.Start();
    }

    protected override void Run(LoopPhase phase)
    {
        // one line a frame: two taps of one button stay two presses
        if (!_lines.TryDequeue(out var line) || line.Length == 0) return;
        var s = loop.GetSystem<InputSystem>().state;
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts[0] == "stick" && parts.Length == 3
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            s.gamepadLeftStick = new Vector2(x, y);
        else if (Enum.TryParse<KeyCode>(parts[0], out var key) && key.IsGamepad() && parts.Length == 1)
        {
            s.SetKey(key, true);
            s.SetKey(key, false);
        }
        else
        {
            Log.Warning($"[dev] pad: \"{line}\" is no gamepad button (GamepadSouth, GamepadStart...) nor \"stick X Y\"");
            return;
        }
        Log.Info("[dev] pad " + line);
    }
}
