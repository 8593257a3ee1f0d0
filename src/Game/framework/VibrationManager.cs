namespace MonsterArena.Framework;

/// <summary>
/// The haptics module. A desktop has no vibration motor, so an impact does nothing; with the
/// configuration's haptics log on, test builds log what a phone would have played.
/// </summary>
public class VibrationManager : BaseManager
{
    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.vibrationManager = this;
    }

    /// <summary>A light tap of <paramref name="duration"/> seconds; only while the stored vibration switch is on.</summary>
    public void LightImpact(float duration, string key)
    {
        var root = braskManager;
        if (root?.dataManager == null || !root.dataManager.GetVibration()) return;
        if (root.braskConfig.VibrationDebugLog) Engine.Logging.Log.Info("[GameUtils] vibration: light impact " + duration + " s " + key);
    }
}
