namespace MonsterArena.Engine.Audio;

/// <summary>The mixer's groups: each has its own volume over the sources in it (the settings' effects and music sliders).</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
