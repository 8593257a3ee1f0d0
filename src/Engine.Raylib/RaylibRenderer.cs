using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Draws each frame into the window in the Render phase: the 3D scene through the main camera,
/// then the screen layers (UI canvas, overlays), then a requested screenshot, then the swap.
/// </summary>
/// <remarks>Main thread only; needs the open <see cref="GameWindow"/>.</remarks>
public sealed class RaylibRenderer : EngineSystem
{
    readonly FrameStats _stats;
    string? _screenshotPath;

    public RaylibRenderer(FrameStats stats) => _stats = stats;

    /// <summary>Seconds the last frame's drawing took, the buffer swap included.</summary>
    public float lastDrawSeconds { get; private set; }

    /// <summary>Colour of the window where no camera draws.</summary>
    public Color background = new(24, 26, 34, 255);

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    protected internal override void Install() => loop.RunIn(LoopPhase.Render, this);

    protected internal override void Run(LoopPhase phase)
    {
        long start = Stopwatch.GetTimestamp();
        int w = GetScreenWidth(), h = GetScreenHeight();
        BeginDrawing();
        ClearBackground(background);
        ScreenLayers.DrawAll(w, h);
        if (_screenshotPath != null)
        {
            GameWindow.SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }
        EndDrawing();
        lastDrawSeconds = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
        _stats.objectCount = loop.CountObjects();
    }
}
