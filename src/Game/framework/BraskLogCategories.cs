namespace MonsterArena.Framework;

/// <summary>Log categories of the framework; a set of flags held by <see cref="BraskConfig.activeLogs"/>.</summary>
[Flags]
public enum BraskLogCategories
{
    None = 0,
    /// <summary>The resource loader's lines.</summary>
    GUResourceLoad = 1,
    /// <summary>The request module's lines.</summary>
    GURequests = 2,
    /// <summary>The advertising network's verbose logging.</summary>
    AdsVerbose = 4,
}
