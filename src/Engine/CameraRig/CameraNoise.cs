using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.CameraRig;

/// <summary>
/// A smooth pseudo-random shake of a virtual camera's position and rotation. The shake scales
/// with <see cref="amplitudeGain"/> (0: none at all) and its speed with <see cref="frequencyGain"/>.
/// </summary>
/// <remarks>
/// Each axis is the sum of two sine waves at unrelated frequencies with random phases: smooth,
/// never repeating in a way the eye notices, and exactly zero at gain 0.
/// </remarks>
public sealed class CameraNoise : Behaviour
{
    public float amplitudeGain = 1f;
    public float frequencyGain = 1f;
    /// <summary>Largest move at gain 1, world units per axis of the camera.</summary>
    public Vector3 positionAmplitude = new(0.12f, 0.12f, 0.05f);
    /// <summary>Largest turn at gain 1, degrees about the camera's x, y and z.</summary>
    public Vector3 rotationAmplitude = new(1.2f, 1.2f, 0.6f);
    /// <summary>Shakes per second at gain 1.</summary>
    public float frequency = 9f;

    [NonSerialized] float _time;
    [NonSerialized] float[]? _phases;
    static readonly float[] s_rates = { 1f, 1.37f, 0.83f, 1.19f, 0.71f, 1.53f };

    internal void Shake(ref CameraState state, float dt)
    {
        _time += dt * frequencyGain;
        if (amplitudeGain == 0f) return;
        _phases ??= MakePhases();
        float w = _time * frequency * MathF.Tau;
        var p = new Vector3(Wave(0, w), Wave(1, w), Wave(2, w)) * positionAmplitude * amplitudeGain;
        var r = new Vector3(Wave(3, w), Wave(4, w), Wave(5, w)) * rotationAmplitude * amplitudeGain;
        state.position += Vector3.Transform(p, state.rotation);
        state.rotation = Quaternion.Normalize(state.rotation * Rotation.Euler(r));
    }

    /// <summary>Smooth value in -1..1 for one axis.</summary>
    float Wave(int axis, float w)
    {
        var ph = _phases!;
        float rate = s_rates[axis];
        return 0.6f * MathF.Sin(w * rate + ph[axis * 2]) + 0.4f * MathF.Sin(w * rate * 2.31f + ph[axis * 2 + 1]);
    }

    float[] MakePhases()
    {
        // a hash of the name that is the same in every process (string.GetHashCode is not), so a replay shakes as its recording did
        int hash = unchecked((int)2166136261);
        foreach (char c in gameObject.name) hash = unchecked((hash ^ c) * 16777619);
        var random = new RandomSource(hash ^ 0x5bd1e995);
        var ph = new float[12];
        for (int i = 0; i < ph.Length; i++) ph[i] = random.value * MathF.Tau;
        return ph;
    }
}
