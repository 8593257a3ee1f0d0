namespace MonsterArena.Framework;

/// <summary>
/// The game's attribution provider: events go into the analytics record on this machine (marked as
/// attribution), under the same stored consent; nothing goes over the network.
/// </summary>
public class LocalAttributionProvider : AttributionProvider
{
    [NonSerialized] bool _initialised, _consent = true;

    /// <summary>Events are recorded only between <see cref="Init"/> and a withdrawn consent.</summary>
    public bool isInitialised => _initialised;

    public override void Init() => _initialised = true;

    public override void SendEvent(string name)
    {
        if (!_initialised || !_consent) return;
        BaseManager.BRASKMANAGER?.analyticsManager?.LogAttribution(name);
    }

    public override void SetConsent(bool consent) => _consent = consent;
}
