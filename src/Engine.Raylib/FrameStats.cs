namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Frame timings the debug overlay shows: the executable measures the whole frame and the update
/// part, the renderer its drawing. Smoothed so the numbers can be read.
/// </summary>
public sealed class FrameStats
{
    public float frameMs, updateMs, drawMs, fps;
    public int drawCalls;

    const float Smoothing = 0.1f;

    public void AddFrame(float frameSeconds, float updateSeconds, float drawSeconds)
    {
        frameMs = Smooth(frameMs, frameSeconds * 1000f);
        updateMs = Smooth(updateMs, updateSeconds * 1000f);
        drawMs = Smooth(drawMs, drawSeconds * 1000f);
        fps = frameMs > 0f ? 1000f / frameMs : 0f;
    }

    static float Smooth(float old, float now) => old <= 0f ? now : old + (now - old) * Smoothing;
}
