using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.App;

/// <summary>
/// Presses the music switch once, at a given frame, exactly as the settings panel's music button
/// does: the stored switch is toggled, then the sound manager starts or stops the music. Lets a
/// headless run with --audio-out show the switch working.
/// </summary>
public sealed class ScriptedMusicToggle : Behaviour
{
    public int frame;
    [NonSerialized] int _seen;

    public override void Update()
    {
        if (++_seen != frame) return;
        var root = BraskManager.instance;
        if (root?.dataManager == null) return;
        root.dataManager.ToggleSoundMusic();
        root.soundManager?.CheckStartStopMusic();
        Log.Info("[dev] music " + (root.dataManager.GetSoundMusic() ? "on" : "off"));
    }
}
