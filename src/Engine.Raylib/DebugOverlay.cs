using System.Text.Unicode;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib;

/// <summary>F3 overlay: frames per second, frame time split into update and draw, object and draw-call counts.</summary>
public sealed unsafe class DebugOverlay : IScreenLayer
{
    readonly FrameStats _stats;
    readonly byte[] _text = new byte[128];
    public bool visible;
    /// <summary>How many batches the UI drew this frame, when a UI is drawn.</summary>
    public Func<int>? uiBatches;
    /// <summary>Counts the scene's objects; a walk of the whole scene, so it runs only while the overlay shows.</summary>
    public Func<int>? objectCount;

    public DebugOverlay(FrameStats stats) => _stats = stats;

    /// <summary>Above the UI and every other layer.</summary>
    public int order => 10_000;

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!visible) return;
        int size = Math.Max(16, screenHeight / 60);
        int pad = size / 2;
        DrawRectangle(pad, pad, size * 13, size * 4 + pad * 2, new Color(0, 0, 0, 170));
        int x = pad * 2, y = pad * 2;
        var s = _stats;
        // Formatted into a reused UTF-8 buffer: the overlay does not allocate per frame.
        Line(x, y, size, Utf8.TryWrite(_text, $"{s.fps:0} fps  {s.frameMs:0.0} ms\0", out _));
        Line(x, y + size, size, Utf8.TryWrite(_text, $"update {s.updateMs:0.00} ms\0", out _));
        Line(x, y + size * 2, size, Utf8.TryWrite(_text, $"draw   {s.drawMs:0.00} ms\0", out _));
        int ui = uiBatches?.Invoke() ?? 0;
        int objects = objectCount?.Invoke() ?? 0;
        Line(x, y + size * 3, size, Utf8.TryWrite(_text, $"{objects} objects  {s.drawCalls}+{ui} draws\0", out _));
    }

    void Line(int x, int y, int size, bool written)
    {
        if (!written) return;
        fixed (byte* p = _text) DrawText((sbyte*)p, x, y, size, Color.RayWhite);
    }
}
