using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>The framework's per-loop statics: the one slot of the framework root, and the cross-promotion view.</summary>
public sealed class FrameworkSlots : LoopSlots
{
    public BraskManager? instance;
    public Behaviour? crossPromo;
    /// <summary>The window's fullscreen and frame-rate cap; none headless.</summary>
    public IDisplayControl? display;
}
