namespace MonsterArena.Engine.Storage;

/// <summary>
/// Holds a loop's key-value store and saves it at the end of every frame that changed it, and
/// when the loop quits (after OnApplicationQuit and OnDestroy, so their writes are kept).
/// </summary>
/// <remarks>
/// A frame only hands a snapshot to the store's background writer, so a slow disk never delays
/// the frame (or the sound mixed after it); quitting waits for the last write. A loop that was
/// given no store gets one in memory only (tests); the program attaches the file store at start
/// with <see cref="KeyValueStore.Attach"/>. After a failed save the flush waits
/// <see cref="retrySeconds"/> of real time before trying again, so a full disk is not hit every frame.
/// </remarks>
public sealed class KeyValueStoreSystem : EngineSystem
{
    public const float retrySeconds = 1f;
    float _retryAt = float.NegativeInfinity;
    float _submittedAt;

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
        float now = loop.clock.unscaledTime;
        store.CollectWrites();
        // the failure is learnt a frame or more after the attempt; the wait counts from the attempt
        if (store.TakeWriteFailure()) _retryAt = _submittedAt + retrySeconds;
        if (!store.hasUnsubmittedChanges || now < _retryAt) return;
        store.SaveInBackground();
        _submittedAt = now;
    }

    protected internal override void Shutdown()
    {
        if (store.isDirty) store.Save();
        else store.WaitForWrites();
    }
}
