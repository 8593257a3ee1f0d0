namespace MonsterArena.Engine.Raylib;

/// <summary>Settings of the window, chosen by the executable.</summary>
public sealed class WindowSettings
{
    public string title = "Monster Arena";
    /// <summary>Size in pixels; 0 derives a portrait phone shape from the monitor.</summary>
    public int width, height;
    /// <summary>4x multisampling: costs about 6 ms a frame on software OpenGL, so off by default.</summary>
    public bool msaa;
    /// <summary>Width over height of the size derived from the monitor (the game's design shape).</summary>
    public float aspect = 9f / 16f;
}
