using System.Numerics;

namespace MonsterArena.Engine.Audio;

/// <summary>How loud a source is in each ear: its volume, its distance from the listener (roll-off) and its side (panning).</summary>
public static class AudioSpatial
{
    /// <summary>Left and right gain of a source from its volume, distance and side of the listener.</summary>
    public static void Gains(AudioSource s, Vector3 earPos, Vector3 earRight, float gain, out float left, out float right) =>
        Gains(s, earPos, earRight, 1f, gain, out left, out right);

    /// <summary>As above, a source <paramref name="panSpread"/> (the sine of its angle off the view) to the side panning fully.</summary>
    public static void Gains(AudioSource s, Vector3 earPos, Vector3 earRight, float panSpread, float gain, out float left, out float right)
    {
        float blend = s.spatialBlend;
        if (blend <= 0f) { left = right = gain; return; }
        var offset = s.transform.position - earPos;
        float distance = offset.Length();
        float att = Rolloff(s, distance);
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, earRight) / MathF.Max(panSpread, 0.01f), -1f, 1f) : 0f;
        // Never fully one-sided: the far ear still hears a quarter, as in a room.
        float l3 = att * (1f - 0.75f * MathF.Max(0f, pan));
        float r3 = att * (1f - 0.75f * MathF.Max(0f, -pan));
        left = gain * (1f - blend + blend * l3);
        right = gain * (1f - blend + blend * r3);
    }

    /// <summary>Volume factor of a 3D source at <paramref name="distance"/> from the listener.</summary>
    public static float Rolloff(AudioSource s, float distance)
    {
        float min = MathF.Min(s.minDistance, s.maxDistance), max = s.maxDistance;
        switch (s.rolloffMode)
        {
            case AudioRolloffMode.Custom when s.customRolloff != null:
                return MathF.Max(0f, s.customRolloff.Evaluate(MathF.Min(distance / max, 1f)));
            case AudioRolloffMode.Logarithmic:
                if (distance <= min) return 1f;
                return min <= 0f ? 0f : min / MathF.Min(distance, max);
            default: // linear, and a custom mode without a curve
                if (distance <= min) return 1f;
                if (distance >= max) return 0f;
                return 1f - (distance - min) / (max - min);
        }
    }
}
