namespace MonsterArena.Framework;

/// <summary>
/// The attribution manager: forwards milestone events to the attribution providers, which it
/// initialises once the advertising network is ready.
/// </summary>
/// <remarks>
/// Listens to: the ads facade (<see cref="Init"/>), the stored settings and the root (<see cref="SendEvent"/>).
/// Raises: <see cref="OnMmpsInit"/> once the providers are initialised.
/// </remarks>
public class MmpManager : BaseManager
{
    /// <summary>The provider the configuration switches on with <see cref="BraskConfig.UseAttribution"/>; template data.</summary>
    public AttributionProvider? attributionProvider;

    [NonSerialized] readonly List<AttributionProvider> _mmps = new();

    /// <summary>Raised after <see cref="Init"/> has initialised every provider.</summary>
    public event Action? OnMmpsInit;

    /// <summary>The providers in use, in order.</summary>
    public IReadOnlyList<AttributionProvider> mmps => _mmps;

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root == null) return;
        root.mmpManager = this;
        if (root.braskConfig.UseAttribution && attributionProvider != null) _mmps.Add(attributionProvider);
    }

    public void Init()
    {
        foreach (var mmp in _mmps)
        {
            mmp.gameObject.SetActive(true);
            mmp.Init();
        }
        OnMmpsInit?.Invoke();
    }

    public void SendEvent(string eventName)
    {
        foreach (var mmp in _mmps) mmp.SendEvent(eventName);
    }
}
