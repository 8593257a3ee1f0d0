using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>
/// An attribution service behind the attribution manager: initialised once the advertising network
/// is ready, then handed event names. Its object stays inactive until <see cref="MmpManager.Init"/>.
/// </summary>
public abstract class AttributionProvider : Behaviour
{
    public abstract void Init();
    public abstract void SendEvent(string name);
    public abstract void SetConsent(bool consent);
}
