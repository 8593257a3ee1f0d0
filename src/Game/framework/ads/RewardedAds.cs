namespace MonsterArena.Framework.Ads;

/// <summary>
/// The rewarded advertisements: the caller learns whether the reward was earned (watched long
/// enough) once one closes, and false when it fails to display.
/// </summary>
internal sealed class RewardedAds : FullScreenAds
{
    readonly Action _onRewardReceived;
    bool _earned;

    public RewardedAds(AdsManager ads) : base(ads, AdFormat.Rewarded) => _onRewardReceived = () => _earned = true;

    public override string key => ads.GetRewardedKey();

    /// <summary>Shows one; the reward is not earned until the network says so.</summary>
    public void Start()
    {
        ads.braskManager?.music?.PauseMusic();
        _earned = false;
        Show();
    }

    protected override void Subscribe(AdFormatEvents e) => e.onRewardReceived += _onRewardReceived;
    protected override void Unsubscribe(AdFormatEvents e) => e.onRewardReceived -= _onRewardReceived;

    protected override void CountShown() => ads.bookkeeping?.IncrementRewardedsNb();

    protected override void Settle(bool watched)
    {
        ads.aRewarded?.Invoke(watched && _earned);
        if (watched) ads.AfterRewarded();
    }
}
