using MonsterArena.Engine.Input;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Parts;

/// <summary>The ray under the pointer that drags heads, arms and accessories over the monster.</summary>
internal static class PointerRay
{
    /// <summary>How far the ray looks, in world units.</summary>
    public const float MaxDistance = 100f;

    /// <summary>
    /// Casts from the main camera's position along the ray through the pointer (the touch on a
    /// phone) against <paramref name="layerMask"/>. Takes the engine's camera, not the camera rig,
    /// so the parts need nothing from the combat code.
    /// </summary>
    public static bool Cast(Camera camera, int layerMask, out RaycastHit hit)
    {
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        return Physics.Raycast(camera.transform.position, ray.direction, out hit, MaxDistance, layerMask);
    }
}
