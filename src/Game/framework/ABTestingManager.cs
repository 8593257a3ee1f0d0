using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Framework;

/// <summary>
/// The A/B sampling module: gives the player one of the configuration's samples once, keeps it in
/// the stored settings, and answers it to whoever asks (the settings panel's version label).
/// </summary>
/// <remarks>
/// A forced sample wins over the draw; with no samples configured the player has none. The draw
/// uses the game's seeded random source, so a seeded run samples the same way every time.
/// </remarks>
public class ABTestingManager : BaseManager
{
    public override void Start()
    {
        base.Start();
        var root = braskManager;
        if (root?.dataManager == null) return;
        var config = root.braskConfig;
        var data = root.dataManager;
        if (config.ABForcedSample.Length > 0) data.SetPlayerSample(config.ABForcedSample);
        else if (!data.HasPlayerSample() && config.ABSamples.Length > 0)
            data.SetPlayerSample(config.ABSamples[GameRandom.Range(0, config.ABSamples.Length)]);
    }

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.abTestingManager = this;
    }

    /// <summary>The player's sample, or empty.</summary>
    public string GetPlayerSample() => braskManager?.dataManager?.GetPlayerSample() ?? "";
}
