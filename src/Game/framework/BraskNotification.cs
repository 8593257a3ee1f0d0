namespace MonsterArena.Framework;

/// <summary>A local notification planned by the configuration: shown once the delay after a launch has passed.</summary>
public sealed record BraskNotification
{
    /// <summary>Names the notification, so a later launch replaces it instead of adding a second.</summary>
    public string key { get; init; } = "";
    public string title { get; init; } = "";
    public string text { get; init; } = "";
    /// <summary>Hours after the launch.</summary>
    public float delayHours { get; init; }
}
