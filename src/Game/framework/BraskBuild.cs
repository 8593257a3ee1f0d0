using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>
/// The build mode the framework asks about: a test build is a developer build (Debug), where the
/// framework keeps its debug logs and the game offers its development keys; a player build (Release)
/// switches them off.
/// </summary>
public static class BraskBuild
{
#if DEBUG
    public const bool compiledAsTestBuild = true;
#else
    public const bool compiledAsTestBuild = false;
#endif

    /// <summary>Whether the running game is a test build; tests and the App may override it per loop.</summary>
    public static bool isTestBuild
    {
        get => LoopLocal<FrameworkSlots>.current?.isTestBuild ?? compiledAsTestBuild;
        set => LoopLocal<FrameworkSlots>.required.isTestBuild = value;
    }
}
