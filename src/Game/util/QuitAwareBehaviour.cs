using MonsterArena.Engine.Scene;

namespace MonsterArena.Util;

/// <summary>
/// A component that tells quitting from ordinary destruction: clean-up that must not run while the
/// application shuts down goes into <see cref="OnDestroyNotQuitting"/>. The base of both the game's
/// components and the framework's managers.
/// </summary>
public abstract class QuitAwareBehaviour : Behaviour
{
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
