using MonsterArena.Engine;
using MonsterArena.Engine.Audio;

namespace MonsterArena.Framework;

/// <summary>
/// The desktop's stored settings beside the sound, music and vibration switches: the master, music
/// and effects volumes (0 to 1, all 1 on a fresh install), fullscreen, the frame-rate cap and the
/// window's last size and place. A switch that is off still silences its sounds whatever the
/// volume; a volume scales what the switches let through.
/// </summary>
/// <remarks>
/// Stored keys: "MASTER_VOLUME", "MUSIC_VOLUME", "EFFECTS_VOLUME" (floats), "FULLSCREEN" (1 on),
/// "FPS_CAP" (frames a second, 0 for none), "WINDOW_X", "WINDOW_Y", "WINDOW_WIDTH", "WINDOW_HEIGHT".
/// A stored value out of range reads as the default. Main loop only.
/// </remarks>
public static class DesktopSettings
{
    public const string MASTER_VOLUME = "MASTER_VOLUME", MUSIC_VOLUME = "MUSIC_VOLUME", EFFECTS_VOLUME = "EFFECTS_VOLUME";
    public const string FULLSCREEN = "FULLSCREEN", FPS_CAP = "FPS_CAP";
    public const string WINDOW_X = "WINDOW_X", WINDOW_Y = "WINDOW_Y", WINDOW_WIDTH = "WINDOW_WIDTH", WINDOW_HEIGHT = "WINDOW_HEIGHT";

    /// <summary>The caps offered, in the order the setting cycles through them; 0 is none.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };
    public const int DefaultFrameCap = 60;

    /// <summary>The stored volume under <paramref name="key"/>, 1 when absent or not a number from 0 to 1.</summary>
    public static float GetVolume(string key)
    {
        float v = ADataManager.GetFloat(key, 1f);
        return float.IsFinite(v) && v >= 0f && v <= 1f ? v : 1f;
    }

    /// <summary>Stores a volume and has the current loop's mixer follow it at once.</summary>
    public static void SetVolume(string key, float value)
    {
        ADataManager.SetFloat(key, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
        if (EngineLoop.currentOrNull is { } loop) ApplyVolumes(loop.GetSystem<AudioMixer>());
    }

    /// <summary>The three stored volumes to the mixer: the master over everything, the others over their groups.</summary>
    public static void ApplyVolumes(AudioMixer mixer)
    {
        mixer.volume = GetVolume(MASTER_VOLUME);
        mixer.SetGroupVolume(AudioGroup.Music, GetVolume(MUSIC_VOLUME));
        mixer.SetGroupVolume(AudioGroup.Effects, GetVolume(EFFECTS_VOLUME));
    }

    public static bool GetFullscreen() => ADataManager.GetInt(FULLSCREEN, 0) == 1;

    public static void SetFullscreen(bool on) => ADataManager.SetInt(FULLSCREEN, on ? 1 : 0);

    /// <summary>The stored cap when it is one of <see cref="FrameCaps"/>, else 60.</summary>
    public static int GetFrameCap()
    {
        int cap = ADataManager.GetInt(FPS_CAP, DefaultFrameCap);
        return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : DefaultFrameCap;
    }

    public static void SetFrameCap(int cap) => ADataManager.SetInt(FPS_CAP, cap);

    /// <summary>The cap after <paramref name="cap"/> in <see cref="FrameCaps"/>, round again after the last.</summary>
    public static int NextFrameCap(int cap) => FrameCaps[(Array.IndexOf(FrameCaps, cap) + 1) % FrameCaps.Length];

    /// <summary>The window's last place and size; false when none was stored or it is not a sane one.</summary>
    public static bool TryGetWindow(out int x, out int y, out int width, out int height)
    {
        x = ADataManager.GetInt(WINDOW_X, int.MinValue);
        y = ADataManager.GetInt(WINDOW_Y, int.MinValue);
        width = ADataManager.GetInt(WINDOW_WIDTH, 0);
        height = ADataManager.GetInt(WINDOW_HEIGHT, 0);
        return x != int.MinValue && y != int.MinValue && width is >= 160 and <= 16384 && height is >= 240 and <= 16384;
    }

    public static void SetWindow(int x, int y, int width, int height)
    {
        ADataManager.SetInt(WINDOW_X, x);
        ADataManager.SetInt(WINDOW_Y, y);
        ADataManager.SetInt(WINDOW_WIDTH, width);
        ADataManager.SetInt(WINDOW_HEIGHT, height);
    }
}

/// <summary>What the settings change in the window, when there is one: the App gives it to the loop's framework slots.</summary>
public interface IDisplayControl
{
    bool fullscreen { get; set; }
    /// <summary>Frames a second at most; 0 for none.</summary>
    int frameCap { get; set; }
}
