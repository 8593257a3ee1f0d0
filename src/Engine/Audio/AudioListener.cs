using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Audio;

/// <summary>
/// The ears of the scene, on the main camera: 3D sources are heard from its position and turned by
/// its right direction. The last one enabled is used. With none, 3D sources are heard from the
/// world origin facing +Z.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>
    /// How far off the straight-ahead line (the sine of the angle) a source is heard fully on one
    /// side: 1 pans only what stands square to the side; a narrower spread pans what the screen
    /// shows left and right of its middle, for a camera that looks at the action from afar.
    /// </summary>
    public float panSpread = 1f;

    /// <summary>Master volume of the current loop's mixer, 0..1.</summary>
    public static float volume
    {
        get => EngineLoop.current.GetSystem<AudioMixer>().volume;
        set => EngineLoop.current.GetSystem<AudioMixer>().volume = value;
    }

    /// <summary>Pauses every source of the current loop (they resume where they were).</summary>
    public static bool pause
    {
        get => EngineLoop.current.GetSystem<AudioMixer>().paused;
        set => EngineLoop.current.GetSystem<AudioMixer>().paused = value;
    }

    public override void OnEnable() => gameObject.loop!.GetSystem<AudioMixer>().SetListener(this);

    public override void OnDisable() => gameObject.loop?.FindSystem<AudioMixer>()?.ClearListener(this);
}
