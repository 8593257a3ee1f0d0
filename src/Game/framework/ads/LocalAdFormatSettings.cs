namespace MonsterArena.Framework.Ads;

/// <summary>How the local network serves one format: its fill, its failures, its timing and its pay.</summary>
public sealed class LocalAdFormatSettings
{
    /// <summary>Chance, 0..1, that a load finds an advertisement.</summary>
    public float fillRate = 1f;
    /// <summary>Chance, 0..1, that showing a loaded advertisement fails.</summary>
    public float displayFailureRate;
    /// <summary>Real seconds a load takes.</summary>
    public float loadDelay = 0.5f;
    /// <summary>US dollars one impression earns.</summary>
    public double revenue;
    /// <summary>Interstitial: real seconds before the close button shows. Rewarded: the seconds to watch for the reward. Banner: seconds between two refreshes.</summary>
    public float duration = 3f;
}
