/*
 * Builds the small framework scene that the advertisement tests run on and drives its time. Create
 * sets up root, data manager and AdsManager inside a scene load, swaps in the fakes, then finishes
 * the network's initialisation and marks both full-screen formats ready or not. Tests afterwards
 * step the loop with Frame or Seconds and act through ads and network.
 */
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Framework.Ads;

namespace MonsterArena.GameTests.Framework;

/// <summary>A framework root with the advertisement facade over a <see cref="FakeAdNetwork"/>, its keys set and the network initialised.</summary>
public sealed class AdsFixture
{
    public readonly EngineLoop loop = TestLoop.Create();
    public readonly FakeAdNetwork network = new();
    public readonly FakeMusic music = new();
    public readonly FakeAdsAnalytics analytics = new();
    public BraskManager root = null!;
    public AdsManager ads = null!;

    public static AdsFixture Create(Action<BraskConfig>? configure = null, bool ready = true, float delayOverride = -1f)
    {
        var f = new AdsFixture();
        f.loop.LoadScene(() =>
        {
            var rootObject = new GameObject("BraskManager");
            f.root = rootObject.AddComponent<BraskManager>();
            var config = f.root.braskConfig;
            config.AndroidInterstitial = "inter";
            config.AndroidRewarded = "rewarded";
            config.AndroidBanner = "banner";
            // Runs after the default keys are set and before the data manager and AdsManager are
            // added, so a test can blank the keys or store values that they will find.
            configure?.Invoke(config);
            new GameObject("BraskDataManager", rootObject.transform).AddComponent<BraskDataManager>();
            f.ads = new GameObject("AdsManager", rootObject.transform).AddComponent<AdsManager>();
            f.ads.network = f.network;
            f.ads.analytics = f.analytics;
            f.ads.delayInterstitialOverride = delayOverride;
        });
        // The root is assigned inside the callback, so LoadScene has to run it before returning.
        f.root.music = f.music;
        f.network.FinishInit();
        f.network.SetReady(AdFormat.Interstitial, ready);
        f.network.SetReady(AdFormat.Rewarded, ready);
        f.Frame();
        return f;
    }

    public void Frame(int n = 1) => loop.Run(n, 1f / 60f);

    /// <summary>Runs <paramref name="seconds"/> of real time in 0.1 s frames.</summary>
    public void Seconds(float seconds) => loop.Run((int)MathF.Round(seconds * 10f), 0.1f);

    /// <summary>Spends the first-request rule: a request that shows nothing.</summary>
    public void SpendFirstRequest() => Assert.False(ads.ShowInterstitial(null, -1f, false));
}
