namespace MonsterArena.Framework;

/// <summary>
/// What the advertisements, the settings panel and the focus pause ask of the music: pause it,
/// resume it, and start or stop it after the music switch changed.
/// </summary>
/// <remarks>The framework's sound manager answers these; without one the calls do nothing.</remarks>
public interface IMusicControl
{
    void PauseMusic();
    void UnPauseMusic();
    /// <summary>Starts the music if the stored switch is on and it is silent, stops it if the switch is off.</summary>
    void CheckStartStopMusic();
}
