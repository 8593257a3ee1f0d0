using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Util;

public static class BraskTransformExtensions
{
    /// <summary>Local position zero, local rotation identity, local scale one; returns the transform.</summary>
    public static Transform ResetLocalTransform(this Transform that)
    {
        that.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        that.localScale = Vector3.One;
        return that;
    }

    /// <summary>World position zero, world rotation identity, local scale one; returns the transform.</summary>
    public static Transform ResetWorldTransform(this Transform that)
    {
        that.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        that.localScale = Vector3.One;
        return that;
    }
}
