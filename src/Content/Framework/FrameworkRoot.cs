using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.Content.Framework;

/// <summary>The framework root template, registered as "BraskManager": the root and its managers.</summary>
public static class FrameworkRoot
{
    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate("BraskManager");
        var manager = root.AddComponent<BraskManager>();
        manager.braskConfig = ShippedConfig();
        new GameObject("AdsManager", root.transform).AddComponent<AdsManager>();
        new GameObject("NoInternetManager", root.transform).AddComponent<NoInternetManager>();
        return root;
    }

    /// <summary>The configuration the game ships with: no ad network keys, quiet logs.</summary>
    static BraskConfig ShippedConfig() => new()
    {
        name = "BraskConfig",
        SoundEffect = true,
        SoundMusic = true,
        Vibration = false,
        InterstitialInterval = 20f,
        activeLogs = BraskLogCategories.None,
    };
}
