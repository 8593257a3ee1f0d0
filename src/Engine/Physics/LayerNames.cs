namespace MonsterArena.Engine.Physics;

/// <summary>
/// The names of one loop's 32 physics layers: the platform's built-in ones, plus the ones the game
/// registers at start-up through <see cref="LayerMask.Register"/>.
/// </summary>
/// <remarks>
/// Kept per loop rather than process-wide so that loops on other threads (tests run in parallel)
/// never see each other's names, and a loop that forgot to register fails the same way every run.
/// </remarks>
internal sealed class LayerNames : EngineSystem
{
    public const int Count = 32;

    static readonly string[] s_builtIn = BuiltIn();

    readonly string[] _names = (string[])s_builtIn.Clone();

    /// <summary>The current loop's names, or the built-in ones when no loop runs on this thread.</summary>
    public static string[] Current() => EngineLoop.currentOrNull?.GetSystem<LayerNames>()._names ?? s_builtIn;

    public void Register(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_names[layer] == name) return; // registering twice (a second start-up) changes nothing
        if (_names[layer].Length > 0)
            throw new InvalidOperationException($"physics layer {layer} is already called \"{_names[layer]}\"");
        int other = Array.IndexOf(_names, name);
        if (other >= 0) throw new InvalidOperationException($"\"{name}\" already names physics layer {other}");
        _names[layer] = name;
    }

    static string[] BuiltIn()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    protected internal override void Install() { }
    protected internal override void Run(LoopPhase phase) { }
}
