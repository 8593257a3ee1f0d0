namespace MonsterArena.Engine.Input;

/// <summary>The movement keys and stick read as two axes (shared by the facade and the joystick).</summary>
public static class KeyAxes
{
    /// <summary>Stick readings smaller than this are noise.</summary>
    public const float StickDeadZone = 0.15f;

    public static float Horizontal(InputState s)
    {
        var k = s.moveKeys;
        float v = (s.GetAnyKey(k.right) ? 1f : 0f) - (s.GetAnyKey(k.left) ? 1f : 0f);
        return v != 0f ? v : Stick(s.gamepadLeftStick.X);
    }

    public static float Vertical(InputState s)
    {
        var k = s.moveKeys;
        float v = (s.GetAnyKey(k.up) ? 1f : 0f) - (s.GetAnyKey(k.down) ? 1f : 0f);
        return v != 0f ? v : Stick(s.gamepadLeftStick.Y);
    }

    static float Stick(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);
}
