using System.Numerics;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Audio;

/// <summary>
/// A scripted minute of the game's sound: the menu loop, then the fight loop, with every effect
/// played over it, a boss roaring as it circles the listener, overlapping punches and a short
/// music pause. Used by the audio demo scene and by the checks on the mixed output.
/// </summary>
public static class SoundShowcase
{
    /// <summary>Builds the listener, the music player and the scripted effect players in the current scene.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("SoundShowcase");
        var ear = new GameObject("Main Camera", root.transform);
        ear.transform.position = new Vector3(0f, 2f, -8f);
        ear.AddComponent<AudioListener>();

        var music = new GameObject("AudioSourceMusics", root.transform).AddComponent<AudioSource>();
        music.loop = true;
        var ui = new GameObject("AudioSourceEffects-UI", root.transform).AddComponent<AudioSource>();
        var boss = new GameObject("Boss", root.transform).AddComponent<AudioSource>();
        boss.spatialBlend = 1f;
        boss.maxDistance = 25f;
        boss.rolloffMode = AudioRolloffMode.Custom;
        boss.customRolloff = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

        var script = root.AddComponent<SoundScript>();
        script.music = music;
        script.ui = ui;
        script.boss = boss;
        return root;
    }
}
