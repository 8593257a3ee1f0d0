using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Physics;

/// <summary>
/// The physics of the current engine loop, in the shape game code expects: gravity, the layer
/// collision matrix, ray casts and sphere queries. Results are valid until the next physics step.
/// Main loop only.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast": what ray casts and sphere checks look at unless told.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static PhysicsWorld world => EngineLoop.current.GetSystem<PhysicsWorld>();

    public static Vector3 gravity
    {
        get => world.gravity;
        set => world.gravity = value;
    }

    /// <summary>Whether queries find trigger colliders too (true unless set).</summary>
    public static bool queriesHitTriggers
    {
        get => world.queriesHitTriggers;
        set => world.queriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => world.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => world.GetIgnoreLayerCollision(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        world.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest collider along the ray; a ray that starts inside a collider does not hit that one.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        world.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        world.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    /// <summary>Every collider touching the sphere (triggers included), once per collider, in a stable order. Allocates the array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        world.OverlapSphere(position, radius, layerMask, list);
        return list.ToArray();
    }

    /// <summary>Like <see cref="OverlapSphere(Vector3, float, int)"/> into a list the caller keeps (no allocation).</summary>
    public static void OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers) =>
        world.OverlapSphere(position, radius, layerMask, results);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers) =>
        world.CheckSphere(position, radius, layerMask);

    /// <summary>Pushes transforms written by game code into the physics world now (queries do this themselves).</summary>
    public static void SyncTransforms() => world.SyncTransforms();
}
