namespace MonsterArena.Engine.Audio;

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
