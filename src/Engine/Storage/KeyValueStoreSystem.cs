namespace MonsterArena.Engine.Storage;

/// <summary>
/// Holds a loop's key-value store and writes it at the end of every frame that changed it, and
/// when the loop quits (after OnApplicationQuit and OnDestroy, so their writes are kept).
/// </summary>
/// <remarks>
/// A loop that was given no store gets one in memory only (tests); the program attaches the file
/// store at start with <see cref="KeyValueStore.Attach"/>. After a failed save the flush waits
/// <see cref="retrySeconds"/> of real time before trying again, so a full disk is not hit every frame.
/// </remarks>
public sealed class KeyValueStoreSystem : EngineSystem
{
    public const float retrySeconds = 1f;
    float _retryAt = float.NegativeInfinity;

    public KeyValueStore store { get; }

    public KeyValueStoreSystem() : this(new KeyValueStore()) { }

    public KeyValueStoreSystem(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
    }

    protected internal override void Install() => loop.RunIn(LoopPhase.EndOfFrame, this);

    protected internal override void Run(LoopPhase phase)
    {
        if (!store.isDirty || loop.clock.unscaledTime < _retryAt) return;
        _retryAt = store.Save() ? float.NegativeInfinity : loop.clock.unscaledTime + retrySeconds;
    }

    protected internal override void Shutdown()
    {
        if (store.isDirty) store.Save();
    }
}
