using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>
/// The panels open over the game, most recent on top: the back key closes the top one before it
/// does anything else. Panels join when they open and leave when they close.
/// </summary>
/// <remarks>Per running loop, like the other registries. Main loop only.</remarks>
public sealed class BackPanels : LoopSlots
{
    readonly List<IBackPanel> _open = new();

    static List<IBackPanel> open => LoopLocal<BackPanels>.required._open;

    /// <summary>Puts <paramref name="panel"/> on top (moving it there if it was already open).</summary>
    public static void Opened(IBackPanel panel)
    {
        var list = open;
        list.Remove(panel);
        list.Add(panel);
    }

    public static void Closed(IBackPanel panel) => LoopLocal<BackPanels>.current?._open.Remove(panel);

    /// <summary>The panel on top, which the back key would close first; null when none is open.</summary>
    public static IBackPanel? top => LoopLocal<BackPanels>.current?._open is { Count: > 0 } list ? list[^1] : null;

    public static int count => LoopLocal<BackPanels>.current?._open.Count ?? 0;

    /// <summary>
    /// The back key's first use: asks the top panel to close. True when a panel was open, closed or
    /// not, so the key does nothing else behind it.
    /// </summary>
    public static bool CloseTop()
    {
        var list = open;
        if (list.Count == 0) return false;
        var top = list[^1];
        if (top.CloseOnBack()) list.Remove(top);
        return true;
    }
}
