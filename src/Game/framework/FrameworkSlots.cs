using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>The framework's per-loop statics.</summary>
public sealed class FrameworkSlots : LoopSlots
{
    public BraskManager? root;
    public BraskManager? instance;
    public Behaviour? crossPromo;
    /// <summary>The window's fullscreen and frame-rate cap; none headless.</summary>
    public IDisplayControl? display;
}
