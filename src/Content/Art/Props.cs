using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Art;

/// <summary>Shapes made of primitives with one shared material per colour: the game's toy-like look.</summary>
public static class Props
{
    static readonly Dictionary<(Color, bool), Material> s_materials = new();
    static readonly object s_lock = new();

    /// <summary>The shared material of a colour (kept by reference when templates are copied).</summary>
    public static Material Paint(Color colour, bool unlit = false)
    {
        lock (s_lock)
        {
            if (!s_materials.TryGetValue((colour, unlit), out var m))
                s_materials[(colour, unlit)] = m = new Material("Paint " + colour, colour) { unlit = unlit };
            return m;
        }
    }

    /// <summary>A child shape of <paramref name="parent"/> at a local placement.</summary>
    public static GameObject Shape(Transform parent, string name, PrimitiveType type, Color colour,
        Vector3 position, Vector3 scale, Vector3 euler = default, bool smooth = true)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler != Vector3.Zero) go.transform.localEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Get(type, smooth);
        r.sharedMaterial = Paint(colour);
        return go;
    }

    /// <summary>A soft round shadow under an object standing on the ground.</summary>
    public static void Shadow(GameObject go, float radius, float groundHeight = 0f)
    {
        var s = go.AddComponent<BlobShadow>();
        s.radius = radius;
        s.groundHeight = groundHeight;
    }
}
