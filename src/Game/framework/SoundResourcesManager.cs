using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>The sound libraries: every clip under "Sounds/Effects" and "Sounds/Musics", by clip name, loaded when created.</summary>
public class SoundResourcesManager : Behaviour
{
    public const string EffectsPath = "Sounds/Effects";
    public const string MusicsPath = "Sounds/Musics";

    [NonSerialized] public Dictionary<string, AudioClip> effects = new();
    [NonSerialized] public Dictionary<string, AudioClip> musics = new();

    public override void Awake()
    {
        base.Awake();
        effects = AResourcesManager.LoadDictionary<AudioClip>(EffectsPath);
        musics = AResourcesManager.LoadDictionary<AudioClip>(MusicsPath);
    }
}
