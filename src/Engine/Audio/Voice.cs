namespace MonsterArena.Engine.Audio;

/// <summary>One clip being played by one source: where it is in the clip and the gains it used last block.</summary>
internal struct Voice
{
    public bool inUse;
    public bool main;
    public bool hasGains;
    /// <summary>Stopped: no longer its source's, fading out over a few milliseconds and then freed.</summary>
    public bool tail;
    /// <summary>Whether it looped and how fast it went last block (a tail keeps going the same way).</summary>
    public bool loops;
    public double step;
    /// <summary>When it started, in starts since the pool was made (the oldest one-shot gives way first).</summary>
    public long started;
    public ushort generation;
    public AudioSource? source;
    public AudioClip? clip;
    /// <summary>Position in the clip's sample frames (fractional when resampling).</summary>
    public double position;
    public float volumeScale;
    public float gainL, gainR;
}

/// <summary>
/// The voices in one array that only grows (never per frame once warm). An id packs the slot with a
/// generation, so a stale id of a finished voice never reaches the voice that took its slot.
/// </summary>
internal sealed class VoicePool
{
    Voice[] _items = new Voice[64];
    int _active;
    long _starts;

    public Voice[] items => _items;
    public int active => _active;

    public int Start(AudioSource source, AudioClip clip, float volumeScale, bool main)
    {
        int slot = Array.FindIndex(_items, static v => !v.inUse);
        if (slot < 0)
        {
            slot = _items.Length;
            Array.Resize(ref _items, _items.Length * 2);
        }
        ref var v = ref _items[slot];
        v.inUse = true;
        v.main = main;
        v.hasGains = false;
        v.tail = false;
        v.source = source;
        v.clip = clip;
        v.position = 0;
        v.volumeScale = volumeScale;
        v.started = ++_starts;
        v.generation++;
        _active++;
        return slot | (v.generation << 16);
    }

    public ref Voice Get(int id, out bool ok)
    {
        int slot = id & 0xFFFF;
        if (id < 0 || slot >= _items.Length) { ok = false; return ref _items[0]; }
        ref var v = ref _items[slot];
        ok = v.inUse && v.generation == (ushort)(id >> 16);
        return ref v;
    }

    public int IdOf(ref Voice v)
    {
        int slot = (int)(System.Runtime.CompilerServices.Unsafe.ByteOffset(ref _items[0], ref v) / System.Runtime.CompilerServices.Unsafe.SizeOf<Voice>());
        return slot | (v.generation << 16);
    }

    public void Free(ref Voice v)
    {
        if (!v.inUse) return;
        v.inUse = false;
        v.source = null;
        v.clip = null;
        _active--;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _active = 0;
    }
}

/// <summary>The inner loop: one voice added into a stereo block.</summary>
internal static class VoiceMixer
{
    /// <summary>
    /// Adds <paramref name="frames"/> frames of the voice into <paramref name="buf"/>, gains gliding
    /// from the voice's last ones to (<paramref name="gl"/>, <paramref name="gr"/>). True when a
    /// voice that does not loop has reached its clip's end.
    /// </summary>
    public static bool Mix(ref Voice v, Span<float> buf, int frames, double step, float gl, float gr, bool loops)
    {
        var clip = v.clip!;
        var d = clip._data;
        int n = clip.samples;
        if (n == 0) return true;
        double pos = v.position;
        float l = v.gainL, r = v.gainR;
        float dl = (gl - l) / frames, dr = (gr - r) / frames;
        bool stereo = clip.channels == 2;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!loops) { v.position = pos; return true; }
                pos -= n * Math.Floor(pos / n);
            }
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loops ? 0 : -1; // across the seam a loop reads its first sample: no click
            l += dl;
            r += dr;
            if (stereo)
            {
                float a0 = d[i0 * 2], b0 = d[i0 * 2 + 1];
                float a1 = i1 < 0 ? 0f : d[i1 * 2], b1 = i1 < 0 ? 0f : d[i1 * 2 + 1];
                buf[i * 2] += (a0 + (a1 - a0) * f) * l;
                buf[i * 2 + 1] += (b0 + (b1 - b0) * f) * r;
            }
            else
            {
                float s0 = d[i0], s1 = i1 < 0 ? 0f : d[i1];
                float s = s0 + (s1 - s0) * f;
                buf[i * 2] += s * l;
                buf[i * 2 + 1] += s * r;
            }
            pos += step;
        }
        if (!loops && pos >= n) { v.position = pos; return true; }
        v.position = pos;
        return false;
    }
}
