namespace MonsterArena.Engine.Input;

/// <summary>The window's size in pixels as the frame's input saw it.</summary>
public static class Screen
{
    public static int width => EngineLoop.current.GetSystem<InputSystem>().state.screenWidth;
    public static int height => EngineLoop.current.GetSystem<InputSystem>().state.screenHeight;
}
