using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>
/// Base of every framework manager: the way to the framework root, the cross-promotion slot and,
/// from its base, the quitting-aware destruction hook.
/// </summary>
/// <remarks>
/// The slots are per running loop (see <see cref="LoopLocal{T}"/>): in the game there is one loop
/// for the whole run, so they behave as process-wide statics, while parallel tests stay apart.
/// </remarks>
public abstract class BaseManager : QuitAwareBehaviour
{
    /// <summary>The framework root: the one slot <see cref="BraskManager.instance"/>, read under the framework's name for it.</summary>
    public static BraskManager? BRASKMANAGER => BraskManager.instance;

    /// <summary>The framework's cross-promotion view; the game never fills or reads it.</summary>
    public static Behaviour? CROSSPROMO
    {
        get => LoopLocal<FrameworkSlots>.current?.crossPromo;
        set => LoopLocal<FrameworkSlots>.required.crossPromo = value;
    }

    /// <summary>The framework root (<see cref="BraskManager.instance"/>); only the root itself fills that slot.</summary>
    public BraskManager? braskManager => BRASKMANAGER;

    public Behaviour? crossPromo
    {
        get => CROSSPROMO;
        set => CROSSPROMO = value;
    }
}
