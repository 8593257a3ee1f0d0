namespace MonsterArena.Engine.Time;

/// <summary>
/// How close a sum of frame times may fall short of a duration and still count as reaching it.
/// Frame times are not exact in binary (fifteen frames of 1/60 s can add up just under 0.25 s), so
/// every timer of the engine, tweens and waits alike, ends within this much of its duration.
/// </summary>
internal static class TimeSlack
{
    public const float Seconds = 1e-5f;

    /// <summary>True once <paramref name="elapsed"/> seconds have covered <paramref name="duration"/>.</summary>
    public static bool Reached(double elapsed, float duration) => elapsed + Seconds >= duration;
}
