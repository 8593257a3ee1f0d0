namespace MonsterArena.Engine.Audio;

/// <summary>
/// Feeds a device that plays fixed-size buffers (a sound card stream) from the mixer's per-frame
/// blocks. Each frame the block joins a queue, and every buffer the device has finished is refilled
/// from it. Playback starts, and starts again after running dry, once the device's buffers and a
/// frame's worth are queued: that margin absorbs uneven frame times.
/// </summary>
/// <remarks>
/// A refill that finds the queue short sends what there is followed by silence, so the device never
/// replays stale sound. The queue drops its oldest sound past <see cref="AudioFrameQueue.capacity"/>,
/// so a stall does not turn into lasting delay. Main loop only.
/// </remarks>
public sealed class StreamFeeder
{
    readonly AudioFrameQueue _queue;
    readonly float[] _chunk;
    readonly int _deviceBuffers;
    bool _buffering = true;
    int _windowMin = int.MaxValue, _windowFrames, _windowBlock;

    /// <param name="framesPerBuffer">Frames the device takes per buffer.</param>
    /// <param name="deviceBuffers">Buffers the device holds (a stream has two).</param>
    /// <param name="maxQueuedFrames">Most sound kept waiting.</param>
    public StreamFeeder(int framesPerBuffer, int deviceBuffers, int maxQueuedFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerBuffer, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(deviceBuffers, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxQueuedFrames, framesPerBuffer * deviceBuffers);
        this.framesPerBuffer = framesPerBuffer;
        _deviceBuffers = deviceBuffers;
        _queue = new AudioFrameQueue(maxQueuedFrames);
        _chunk = new float[framesPerBuffer * 2];
    }

    public int framesPerBuffer { get; }
    public int queuedFrames => _queue.count;
    /// <summary>Refills that found the queue short (silence was sent).</summary>
    public int underruns { get; private set; }
    /// <summary>Frames skipped to keep the delay short.</summary>
    public long skippedFrames { get; private set; }

    /// <summary>
    /// Queues <paramref name="interleavedStereo"/>, then, while <paramref name="bufferFree"/> says the
    /// device has a finished buffer, hands it one full buffer through <paramref name="submit"/>.
    /// </summary>
    public void Feed<TDevice>(ReadOnlySpan<float> interleavedStereo, ref TDevice device) where TDevice : IStreamDevice
    {
        _queue.Enqueue(interleavedStereo);
        if (_buffering && _queue.count < _deviceBuffers * framesPerBuffer + interleavedStereo.Length / 2) return;
        _buffering = false;
        while (device.BufferFree())
        {
            bool short_ = _queue.count < framesPerBuffer;
            int got = _queue.Dequeue(_chunk);
            Array.Clear(_chunk, got * 2, _chunk.Length - got * 2);
            device.Submit(_chunk);
            if (short_)
            {
                underruns++;
                _buffering = true;
                break;
            }
        }
        _windowMin = Math.Min(_windowMin, _queue.count);
        _windowFrames += interleavedStereo.Length / 2;
        _windowBlock = Math.Max(_windowBlock, interleavedStereo.Length / 2);
        if (_windowFrames < framesPerBuffer * 32) return;
        // Slow frames keep more waiting between refills; only what is left beyond that is backlog.
        if (_windowMin > framesPerBuffer + Math.Min(_windowBlock, 2 * framesPerBuffer))
        {
            int skip = _windowMin - framesPerBuffer / 2;
            _queue.Skip(skip);
            skippedFrames += skip;
        }
        _windowMin = int.MaxValue;
        _windowFrames = _windowBlock = 0;
    }
}
