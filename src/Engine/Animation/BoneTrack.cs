using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Animation;

/// <summary>The curves of one named bone (a path of child names below the animator, "Body/ArmL", or a bare name found anywhere below it).</summary>
public sealed class BoneTrack
{
    public readonly string path;
    internal readonly AnimationCurve?[] curves = new AnimationCurve?[9];
    internal bool hasPosition, hasRotation, hasScale;

    internal BoneTrack(string path) => this.path = path;

    public AnimationCurve? GetCurve(ClipChannel channel) => curves[(int)channel];

    internal void Set(ClipChannel channel, AnimationCurve curve)
    {
        curves[(int)channel] = curve;
        int c = (int)channel;
        if (c < 3) hasPosition = true;
        else if (c < 6) hasRotation = true;
        else hasScale = true;
    }

    /// <summary>Three channels from <paramref name="first"/>; a channel without a curve takes <paramref name="fallback"/>'s.</summary>
    Vector3 Read(int first, float t, Vector3 fallback) => new(
        curves[first]?.Evaluate(t) ?? fallback.X,
        curves[first + 1]?.Evaluate(t) ?? fallback.Y,
        curves[first + 2]?.Evaluate(t) ?? fallback.Z);

    /// <summary>Writes this track's pose at <paramref name="t"/> over <paramref name="pose"/> (which holds the rest pose).</summary>
    internal void Evaluate(float t, ClipBlendMode mode, in BonePose rest, ref BonePose pose)
    {
        bool relative = mode == ClipBlendMode.RelativeToRest;
        if (hasPosition)
        {
            var p = Read(0, t, relative ? Vector3.Zero : rest.position);
            pose.position = relative ? rest.position + p : p;
        }
        if (hasRotation)
        {
            var q = Rotation.Euler(Read(3, t, relative ? Vector3.Zero : rest.euler));
            pose.rotation = relative ? rest.rotation * q : q;
        }
        if (hasScale)
        {
            var s = Read(6, t, relative ? Vector3.One : rest.scale);
            pose.scale = relative ? rest.scale * s : s;
        }
    }
}
