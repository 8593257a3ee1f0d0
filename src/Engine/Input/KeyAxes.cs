namespace MonsterArena.Engine.Input;

/// <summary>The movement keys and stick read as two axes (shared by the facade and the joystick).</summary>
public static class KeyAxes
{
    /// <summary>Stick readings smaller than this are noise.</summary>
    public const float StickDeadZone = 0.15f;

    public static float Horizontal(InputState s)
    {
        float k = (s.GetKey(KeyCode.D) || s.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (s.GetKey(KeyCode.A) || s.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        return k != 0f ? k : Stick(s.gamepadLeftStick.X);
    }

    public static float Vertical(InputState s)
    {
        float k = (s.GetKey(KeyCode.W) || s.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (s.GetKey(KeyCode.S) || s.GetKey(KeyCode.DownArrow) ? 1f : 0f);
        return k != 0f ? k : Stick(s.gamepadLeftStick.Y);
    }

    static float Stick(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);
}
