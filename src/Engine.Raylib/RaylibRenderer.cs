using System.Diagnostics;
using MonsterArena.Engine.Raylib.Rendering;
using MonsterArena.Engine.Rendering;
using static Raylib_cs.Raylib;
using Camera = MonsterArena.Engine.Rendering.Camera;

namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Draws each frame in the Render phase: cameras with a target texture into their textures, then
/// the window: the 3D scene through its cameras in depth order, the screen layers (UI canvas,
/// overlays), a requested screenshot, and the swap.
/// </summary>
/// <remarks>Main thread only; needs the open <see cref="GameWindow"/>. GPU resources go with <see cref="Shutdown"/>.</remarks>
public sealed class RaylibRenderer : EngineSystem
{
    readonly FrameStats _stats;
    readonly List<Camera> _cameras = new();
    static readonly Comparison<Camera> s_byDepth = (a, b) => a.depth.CompareTo(b.depth);
    SceneDrawer? _drawer;
    string? _screenshotPath;
    int _frames;

    public RaylibRenderer(FrameStats stats) => _stats = stats;

    /// <summary>Seconds the last frame's drawing took, the buffer swap included.</summary>
    public float lastDrawSeconds { get; private set; }

    /// <summary>Colour of the window where no camera draws.</summary>
    public Raylib_cs.Color background = new(24, 26, 34, 255);

    /// <summary>Whether the last screenshot taken was written; null before the first.</summary>
    public bool? lastScreenshotSaved { get; private set; }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    protected internal override void Install()
    {
        loop.RunIn(LoopPhase.Render, this);
        loop.GetSystem<RenderWorld>().backendDraws = true;
    }

    protected internal override void Run(LoopPhase phase)
    {
        long start = Stopwatch.GetTimestamp();
        var world = loop.GetSystem<RenderWorld>();
        int w = GetScreenWidth(), h = GetScreenHeight();
        world.screenWidth = w;
        world.screenHeight = h;
        _drawer ??= new SceneDrawer();
        _drawer.ResetCounters();

        if (DrawSplit.enabled) DrawSplit.Begin(w, h);
        DrawTargets(world);
        if (DrawSplit.enabled) DrawSplit.Mark("targets");
        BeginDrawing();
        Collect(world, toTextures: false);
        // a camera that clears the whole window makes our own clear a wasted pass over every pixel
        if (_cameras.Count == 0 || _cameras[0].clearFlags != CameraClearFlags.SolidColor) ClearBackground(background);
        foreach (var camera in _cameras) _drawer.Draw(world, camera, w, h);
        ScreenLayers.DrawAll(w, h);
        if (DrawSplit.enabled) DrawSplit.Mark("layers");
        if (_screenshotPath != null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive(); // raylib's own shapes and text are still queued until now
            lastScreenshotSaved = GameWindow.SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }
        _stats.drawCalls = _drawer.drawCalls;
        if (_frames == 0) GameWindow.ShowOnFirstFrame();
        GameWindow.EndFrame();
        if (DrawSplit.enabled) DrawSplit.Mark("swap");
        if (++_frames % 600 == 0) GpuMeshes.Sweep(); // every ten seconds or so
        RaylibTextures.EndFrame();
        lastDrawSeconds = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    void DrawTargets(RenderWorld world)
    {
        Collect(world, toTextures: true);
        foreach (var camera in _cameras)
        {
            var rt = camera.targetTexture!;
            BeginTextureMode(RaylibTextures.Target(rt));
            _drawer!.Draw(world, camera, rt.width, rt.height);
            EndTextureMode();
            rt.MarkRendered();
        }
        world.ClearRenderRequests();
    }

    /// <summary>The cameras to draw now, in depth order: those with a texture target, or those drawing to the window.</summary>
    void Collect(RenderWorld world, bool toTextures)
    {
        _cameras.Clear();
        var active = world.activeCameras;
        for (int i = 0; i < active.Count; i++)
            if ((active[i].targetTexture != null) == toTextures) _cameras.Add(active[i]);
        var requests = world.renderRequests;
        if (toTextures)
            for (int i = 0; i < requests.Count; i++)
            {
                var c = requests[i];
                if (c && c.targetTexture != null && !_cameras.Contains(c)) _cameras.Add(c);
            }
        _cameras.Sort(s_byDepth);
    }

    protected internal override void Shutdown()
    {
        _drawer?.Dispose();
        _drawer = null;
        GpuMeshes.UnloadAll();
        RaylibTextures.UnloadAll();
    }
}
