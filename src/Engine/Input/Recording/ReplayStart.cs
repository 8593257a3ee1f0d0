namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// What a run starts from besides its input: the seed of the game's random source, whether it ran
/// in a window (the window renders what a headless run keeps flat, so it replays only in a window),
/// whether it was a test build, the store file as it was before the game read it (null: there was
/// none), a few named settings the run was given (an advertising interval...), and the process's
/// hash seed (<see cref="ProcessHashSeed"/>).
/// </summary>
public sealed record ReplayStart(
    int seed, bool window, bool testBuild, byte[]? store, IReadOnlyList<KeyValuePair<string, string>> settings, uint hashSeed)
{
    public string? Setting(string name)
    {
        foreach (var (key, value) in settings) if (key == name) return value;
        return null;
    }
}
