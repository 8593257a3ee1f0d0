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
