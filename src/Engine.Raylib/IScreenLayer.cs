namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Something drawn on the window after the 3D scene, inside the frame's drawing (the UI canvas,
/// the debug overlay, the advertisement overlay). Layers draw in ascending <see cref="order"/>.
/// </summary>
/// <remarks>Main thread only, inside BeginDrawing/EndDrawing; a layer must not end the frame itself.</remarks>
public interface IScreenLayer
{
    int order { get; }
    void Draw(int screenWidth, int screenHeight);
}
