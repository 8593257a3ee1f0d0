namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// The layout of one frame in a replay: a flags byte, an optional second one, then only what
/// changed since the frame before. An idle frame with the same frame time is the flags byte alone.
/// </summary>
/// <remarks>
/// Frame time: kept, a signed varint of microseconds against the last time sent that way (the
/// window's frame times are whole microseconds), or the float's bits. Pointer axes: a zigzag
/// varint of whole pixels against the last value, tagged in its low bit, or the float's bits.
/// Keys: a count, then key and bits for each key whose bits are not "as held before".
/// </remarks>
static class FrameBits
{
    // first byte
    public const byte DeltaSame = 0, DeltaMicros = 1, DeltaRaw = 2, DeltaMask = 3;
    public const byte Pointer = 1 << 2, Keys = 1 << 3, Mouse = 1 << 4, Scroll = 1 << 5, Touches = 1 << 6, More = 1 << 7;
    // second byte
    public const byte Stick = 1, ScreenSize = 2, RenderSize = 4, FocusFlip = 8, KnownMore = 15;

    public const double MicrosPerSecond = 1_000_000.0;

    /// <summary>Seconds of a whole number of microseconds, the same float on every run.</summary>
    public static float Seconds(long micros) => (float)(micros / MicrosPerSecond);

    /// <summary>The bits a button has on a frame where nothing happened to it.</summary>
    public static byte Idle(byte previous) => (byte)(previous & InputFrame.Held);

    /// <summary>Whole pixels that a varint can carry exactly.</summary>
    public static bool Whole(float v) => MathF.Abs(v) < 1 << 24 && v == MathF.Round(v);
}
