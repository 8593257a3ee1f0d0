namespace MonsterArena.Framework.Ads;

/// <summary>
/// The callbacks of one advertisement format. The network raises them on the main thread; the
/// facade subscribes once when it sets the format up and unsubscribes when it is destroyed.
/// </summary>
public sealed class AdFormatEvents
{
    public event Action? onLoaded;
    public event Action? onLoadFailed;
    public event Action? onDisplayed;
    public event Action? onDisplayFailed;
    public event Action? onClicked;
    public event Action? onHidden;
    /// <summary>Rewarded only: the player watched long enough for the reward.</summary>
    public event Action? onRewardReceived;
    public event Action<AdInfo>? onRevenuePaid;

    public void RaiseLoaded() => onLoaded?.Invoke();
    public void RaiseLoadFailed() => onLoadFailed?.Invoke();
    public void RaiseDisplayed() => onDisplayed?.Invoke();
    public void RaiseDisplayFailed() => onDisplayFailed?.Invoke();
    public void RaiseClicked() => onClicked?.Invoke();
    public void RaiseHidden() => onHidden?.Invoke();
    public void RaiseRewardReceived() => onRewardReceived?.Invoke();
    public void RaiseRevenuePaid(AdInfo info) => onRevenuePaid?.Invoke(info);

    /// <summary>Drops every subscriber (the facade is gone).</summary>
    public void Clear()
    {
        onLoaded = onLoadFailed = onDisplayed = onDisplayFailed = onClicked = onHidden = onRewardReceived = null;
        onRevenuePaid = null;
    }
}
