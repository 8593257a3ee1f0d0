using MonsterArena.Engine.Routines;

namespace MonsterArena.Framework.Ads;

/// <summary>
/// The interstitials: shown at menu transitions when the real-time pause has run out, with the
/// overlay behind them; the caller's continuation runs when one closes or fails to display, and
/// the pause starts again after one closed.
/// </summary>
internal sealed class InterstitialAds : FullScreenAds
{
    readonly Action _showNow;

    public InterstitialAds(AdsManager ads) : base(ads, AdFormat.Interstitial) => _showNow = Show;

    public override string key => ads.GetInterstitialKey();

    /// <summary>Shows the overlay at once when <paramref name="delay"/> >= 0, and the advertisement after <paramref name="delay"/> seconds (at once for 0 or less).</summary>
    public void Start(float delay)
    {
        if (delay >= 0f && ads.iInterstitial != null) ads.iInterstitial.gameObject.SetActive(true);
        ads.braskManager?.music?.PauseMusic();
        if (delay <= 0f) Show();
        else
        {
            pending = true;
            ads.Delay(delay, _showNow);
        }
    }

    protected override void CountShown() => ads.bookkeeping?.IncrementInterstitialsNb();

    protected override void Settle(bool watched)
    {
        if (ads.iInterstitial != null) ads.iInterstitial.gameObject.SetActive(false);
        ads.RunInterstitialAction();
        if (watched) ads.RestartInterstitialPause();
    }
}
