namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// A recorded run in memory: how it started, its frames (encoded, <see cref="FrameEncoder"/>),
/// the frame from which a viewer watches at the recorded pace, and the checks taken at its end.
/// Written and read by <see cref="ReplayFile"/>, played by <see cref="InputPlayback"/>.
/// </summary>
/// <param name="screenWidth">Window size on the first frame (a replay opens its window at it).</param>
public sealed record InputRecording(
    ReplayStart start, int frameCount, int watchFrom, int screenWidth, int screenHeight, byte[] frames, ReplayChecks checks);
