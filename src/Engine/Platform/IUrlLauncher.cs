namespace MonsterArena.Engine.Platform;

/// <summary>Opens an address in the system browser.</summary>
public interface IUrlLauncher
{
    /// <summary>Starts opening <paramref name="url"/> (already checked to be http or https); false when it could not.</summary>
    bool Open(string url);
}
