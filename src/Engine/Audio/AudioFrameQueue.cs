namespace MonsterArena.Engine.Audio;

/// <summary>
/// A fixed ring of interleaved stereo frames between the mixer and a device that takes sound in
/// buffers of its own size. Full: the oldest frames make room (a stall must not build up delay).
/// </summary>
/// <remarks>Allocates only when made. Main loop only.</remarks>
public sealed class AudioFrameQueue
{
    readonly float[] _frames;
    int _head, _count;

    public AudioFrameQueue(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityFrames, 1);
        capacity = capacityFrames;
        _frames = new float[capacityFrames * 2];
    }

    public int capacity { get; }

    /// <summary>Frames waiting.</summary>
    public int count => _count;

    /// <summary>Appends frames; when they do not fit, the oldest are dropped. Returns how many frames were dropped.</summary>
    public int Enqueue(ReadOnlySpan<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / 2, dropped = 0;
        var s = interleavedStereo[..(frames * 2)];
        if (frames > capacity)
        {
            dropped = frames - capacity + _count;
            s = s[^(capacity * 2)..];
            frames = capacity;
            _head = 0;
            _count = 0;
        }
        int overflow = _count + frames - capacity;
        if (overflow > 0)
        {
            _head = (_head + overflow) % capacity;
            _count -= overflow;
            dropped += overflow;
        }
        int tail = (_head + _count) % capacity;
        int first = Math.Min(frames, capacity - tail);
        s[..(first * 2)].CopyTo(_frames.AsSpan(tail * 2));
        s[(first * 2)..].CopyTo(_frames.AsSpan(0));
        _count += frames;
        return dropped;
    }

    /// <summary>Moves up to <c>into.Length / 2</c> frames out, oldest first; returns how many.</summary>
    public int Dequeue(Span<float> into)
    {
        int frames = Math.Min(_count, into.Length / 2);
        int first = Math.Min(frames, capacity - _head);
        _frames.AsSpan(_head * 2, first * 2).CopyTo(into);
        _frames.AsSpan(0, (frames - first) * 2).CopyTo(into[(first * 2)..]);
        _head = (_head + frames) % capacity;
        _count -= frames;
        return frames;
    }

    /// <summary>Drops up to <paramref name="frames"/> of the oldest frames.</summary>
    public void Skip(int frames)
    {
        frames = Math.Clamp(frames, 0, _count);
        _head = (_head + frames) % capacity;
        _count -= frames;
    }

    public void Clear() => _head = _count = 0;
}
