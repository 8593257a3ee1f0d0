namespace MonsterArena.Engine.Audio;

/// <summary>How a 3D source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the min distance, then min/distance, held from the max distance on.</summary>
    Logarithmic,
    /// <summary>Full volume up to the min distance, falling in a straight line to silence at the max distance.</summary>
    Linear,
    /// <summary>The source's curve, read at distance / max distance (0..1); past the max distance, its value at 1.</summary>
    Custom,
}
