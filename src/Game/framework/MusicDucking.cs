namespace MonsterArena.Framework;

/// <summary>
/// The music's dip under a big impact: down at once by the impact's depth, held a moment, then back
/// up smoothly. A deeper impact during a dip deepens it; a lighter one only restarts the hold.
/// </summary>
public sealed class MusicDucking
{
    /// <summary>Seconds the dip holds at its depth before it recovers.</summary>
    public const float HoldSeconds = 0.25f;
    /// <summary>Seconds the music takes to come back up after the hold.</summary>
    public const float ReleaseSeconds = 0.6f;

    float _depth, _held, _release = 1f;

    /// <summary>Dips the music by <paramref name="depth"/> (0..1 of its volume).</summary>
    public void Duck(float depth)
    {
        _depth = MathF.Max(Math.Clamp(depth, 0f, 1f), Current());
        _held = 0f;
        _release = 0f;
    }

    /// <summary>Moves on by <paramref name="dt"/> seconds; the music's gain now, 0..1.</summary>
    public float Step(float dt)
    {
        if (_held < HoldSeconds) _held += dt;
        else if (_release < 1f) _release = MathF.Min(1f, _release + dt / ReleaseSeconds);
        return 1f - Current();
    }

    float Current()
    {
        if (_release >= 1f) return 0f;
        float x = _release;
        return _depth * (1f - x * x * (3f - 2f * x));
    }
}
