using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.CameraRig;

/// <summary>
/// Aims a virtual camera at its look-at target from behind its follow target at a fixed
/// <see cref="pitch"/>: the camera turns about the vertical only, to face from the follow target
/// toward the look-at target, so the pair always shows as a three-quarter view, never from straight
/// above. The turn is damped by <see cref="turnDamping"/> (seconds to close 99 % of the angle).
/// </summary>
/// <remarks>
/// A plain look-at puts the target in the middle of the screen and lets the follow target's framing
/// tilt the camera as far as it needs: with the two close together it ends up looking straight down.
/// Fixing the pitch and turning only the heading keeps the view readable; the framing body then
/// places the follow target on screen under this heading.
/// </remarks>
public sealed class AimComposer : Behaviour
{
    /// <summary>Degrees below the horizon the camera looks.</summary>
    public float pitch = 40f;
    /// <summary>Seconds to close 99 % of a change of heading; 0 turns at once.</summary>
    public float turnDamping = 0.5f;
    /// <summary>Closer than this (world units, on the ground) the heading holds: the direction between the two means nothing.</summary>
    public float holdDistance = 0.75f;
    /// <summary>The fastest the heading turns, degrees per second: passing close by the target must not whip the view round.</summary>
    public float maxTurnSpeed = 120f;

    const float Closing = 4.6052f;

    /// <summary>The rotation for this frame, from the current one.</summary>
    internal Quaternion Aim(Quaternion current, Vector3 follow, Vector3 lookAt, float dt)
    {
        float yaw = Heading(current), tilt = Pitch(current);
        float step = turnDamping <= 0f ? 1f : dt <= 0f ? 0f : 1f - MathF.Exp(-Closing * dt / turnDamping);
        var d = lookAt - follow;
        d.Y = 0f;
        if (d.LengthSquared() > holdDistance * holdDistance)
        {
            float turn = Mathf.DeltaAngle(yaw, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg) * step, most = maxTurnSpeed * dt;
            yaw += Math.Clamp(turn, -most, most);
        }
        tilt += (pitch - tilt) * step; // a change of pitch (a new window shape, the menus' view before) glides too
        return Rotation.Euler(tilt, yaw, 0f);
    }

    /// <summary>Degrees below the horizon a rotation looks.</summary>
    public static float Pitch(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Asin(Math.Clamp(-f.Y, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The heading (degrees about the vertical) a rotation looks along.</summary>
    public static float Heading(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return f.X * f.X + f.Z * f.Z < 1e-8f ? 0f : MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }
}
