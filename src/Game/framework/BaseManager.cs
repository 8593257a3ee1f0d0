using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>
/// Base of every framework manager: the framework root slot, the cross-promotion slot and the
/// quitting-aware destruction hook.
/// </summary>
/// <remarks>
/// The slots are per running loop (see <see cref="LoopLocal{T}"/>): in the game there is one loop
/// for the whole run, so they behave as process-wide statics, while parallel tests stay apart.
/// </remarks>
public abstract class BaseManager : Behaviour
{
    /// <summary>The framework root, set by the root itself when it is created.</summary>
    public static BraskManager? BRASKMANAGER
    {
        get => LoopLocal<FrameworkSlots>.current?.root;
        set => LoopLocal<FrameworkSlots>.required.root = value;
    }

    /// <summary>The framework's cross-promotion view; the game never fills or reads it.</summary>
    public static Behaviour? CROSSPROMO
    {
        get => LoopLocal<FrameworkSlots>.current?.crossPromo;
        set => LoopLocal<FrameworkSlots>.required.crossPromo = value;
    }

    public BraskManager? braskManager
    {
        get => BRASKMANAGER;
        set => BRASKMANAGER = value;
    }

    public Behaviour? crossPromo
    {
        get => CROSSPROMO;
        set => CROSSPROMO = value;
    }

    /// <summary>Set when the application begins to quit; never cleared.</summary>
    public bool isQuitting;

    public override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        isQuitting = true;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (!isQuitting) OnDestroyNotQuitting();
    }

    /// <summary>Clean-up that must not run while the application shuts down.</summary>
    public virtual void OnDestroyNotQuitting() { }
}
