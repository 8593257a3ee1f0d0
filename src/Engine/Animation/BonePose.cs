using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Animation;

/// <summary>A bone's local placement; Euler angles kept beside the rotation for absolute clips.</summary>
internal struct BonePose
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;
    public Vector3 euler;

    public static BonePose Of(Transform t) => new()
    {
        position = t.localPosition,
        rotation = t.localRotation,
        scale = t.localScale,
        euler = NearZero(Rotation.ToEuler(t.localRotation)),
    };

    // Rest angles as -180..180 so that absolute curves near zero blend the short way.
    static Vector3 NearZero(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    static float Wrap(float a) => a > 180f ? a - 360f : a;

    public static void Blend(in BonePose a, in BonePose b, float w, ref BonePose into)
    {
        into.position = Vector3.Lerp(a.position, b.position, w);
        into.rotation = Quaternion.Slerp(a.rotation, b.rotation, w);
        into.scale = Vector3.Lerp(a.scale, b.scale, w);
    }
}
