using System.Numerics;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// Procedural shapes, centred on the origin, Y up. Sizes: box 1 x 1 x 1; sphere diameter 1;
/// capsule and cylinder 1 wide and 2 tall; cone 1 wide and 1 tall; torus 1 across with a
/// 0.3 thick tube, lying flat; plane 10 x 10 facing up; quad 1 x 1 facing -Z.
/// </summary>
/// <remarks>
/// Flat shading (every facet lit on its own, the game's low-poly look, see <see cref="Mesh.flatShading"/>)
/// unless <c>smooth</c>.
/// <see cref="Get"/> hands out one shared mesh per shape and shading; change a copy, never it.
/// </remarks>
public static class Primitives
{
    static readonly Dictionary<(PrimitiveType, bool), Mesh> s_shared = new();
    static readonly object s_lock = new();

    /// <summary>The shared mesh of a shape. Do not edit it.</summary>
    public static Mesh Get(PrimitiveType type, bool smooth = false)
    {
        lock (s_lock)
        {
            if (!s_shared.TryGetValue((type, smooth), out var mesh))
                s_shared[(type, smooth)] = mesh = Create(type, smooth);
            return mesh;
        }
    }

    /// <summary>Round shapes come in three details: full above 120 pixels tall on screen, medium to 40, coarse below.</summary>
    static readonly float[] s_detailPixels = { 120f, 40f };

    public static Mesh Create(PrimitiveType type, bool smooth = false) => type switch
    {
        PrimitiveType.Box => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f, 16, 10, smooth).WithCoarser(new[] { Sphere(0.5f, 10, 7, smooth), Sphere(0.5f, 7, 5, smooth) }, s_detailPixels),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 16, 4, smooth).WithCoarser(new[] { Capsule(0.5f, 2f, 10, 3, smooth), Capsule(0.5f, 2f, 7, 2, smooth) }, s_detailPixels),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 16, smooth).WithCoarser(new[] { Cylinder(0.5f, 2f, 10, smooth), Cylinder(0.5f, 2f, 7, smooth) }, s_detailPixels),
        PrimitiveType.Cone => Cone(0.5f, 1f, 16, smooth).WithCoarser(new[] { Cone(0.5f, 1f, 10, smooth), Cone(0.5f, 1f, 7, smooth) }, s_detailPixels),
        PrimitiveType.Torus => Torus(0.35f, 0.15f, 20, 10, smooth).WithCoarser(new[] { Torus(0.35f, 0.15f, 12, 6, smooth), Torus(0.35f, 0.15f, 8, 5, smooth) }, s_detailPixels),
        PrimitiveType.Plane => Plane(10f, 10f, 1),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
    };

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // two axes across the face
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h; var dv = v * h;
            int i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
            int i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 0));
            int i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 1));
            int i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 1));
            b.AddTriangleFacing(i0, i1, i2);
            b.AddTriangleFacing(i0, i2, i3);
        }
        return b.ToMesh("Box");
    }

    public static Mesh Sphere(float radius, int segments, int rings, bool smooth)
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings - MathF.PI / 2f; // from the bottom pole to the top
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new(n * radius, n));
        }
        return Lathe("Sphere", new[] { profile }, segments, smooth);
    }

    /// <summary>A capsule along Y: a cylinder of <paramref name="height"/> minus the two caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments, int capRings, bool smooth)
    {
        float half = MathF.Max(height / 2f - radius, 0f);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings - MathF.PI / 2f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new(n * radius + new Vector2(0, -half), n));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new(n * radius + new Vector2(0, half), n));
        }
        return Lathe("Capsule", new[] { profile }, segments, smooth);
    }

    public static Mesh Cylinder(float radius, float height, int segments, bool smooth)
    {
        float h = height / 2f;
        var bottom = Disc(radius, -h, -1f);
        var side = new List<ProfilePoint> { new(new(radius, -h), Vector2.UnitX), new(new(radius, h), Vector2.UnitX) };
        var top = Disc(radius, h, 1f);
        return Lathe("Cylinder", new[] { bottom, side, top }, segments, smooth);
    }

    /// <summary>A cone standing on its base, tip up.</summary>
    public static Mesh Cone(float radius, float height, int segments, bool smooth)
    {
        float h = height / 2f;
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var side = new List<ProfilePoint> { new(new(radius, -h), slope), new(new(0f, h), slope) };
        return Lathe("Cone", new[] { Disc(radius, -h, -1f), side }, segments, smooth);
    }

    /// <summary>A ring lying in the XZ plane.</summary>
    public static Mesh Torus(float ringRadius, float tubeRadius, int segments, int tubeSegments, bool smooth)
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= tubeSegments; i++)
        {
            float a = MathF.Tau * i / tubeSegments;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add(new(new Vector2(ringRadius, 0) + n * tubeRadius, n));
        }
        return Lathe("Torus", new[] { profile }, segments, smooth);
    }

    /// <summary>A flat rectangle in XZ facing up, cut into <paramref name="cells"/> x <paramref name="cells"/> squares.</summary>
    public static Mesh Plane(float width, float depth, int cells)
    {
        cells = Math.Max(cells, 1);
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells, v = z / (float)cells;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * row + x;
                b.AddTriangleFacing(i, i + row, i + row + 1);
                b.AddTriangleFacing(i, i + row + 1, i + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A 1 x 1 square in XY facing -Z, toward a camera that looks along +Z.</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int a = b.AddVertex(new(-0.5f, -0.5f, 0), n, new(0, 1));
        int c = b.AddVertex(new(0.5f, -0.5f, 0), n, new(1, 1));
        int d = b.AddVertex(new(0.5f, 0.5f, 0), n, new(1, 0));
        int e = b.AddVertex(new(-0.5f, 0.5f, 0), n, new(0, 0));
        b.AddTriangleFacing(a, c, d);
        b.AddTriangleFacing(a, d, e);
        return b.ToMesh("Quad");
    }

    /// <summary>A point of a lathe profile: (radius, height) and the outward normal in that plane.</summary>
    readonly record struct ProfilePoint(Vector2 point, Vector2 normal);

    static List<ProfilePoint> Disc(float radius, float y, float facing) => new()
    {
        new(new(0f, y), new(0f, facing)), new(new(radius, y), new(0f, facing)),
    };

    /// <summary>Turns each profile strip about Y. Strips meet at hard edges (their own vertices).</summary>
    static Mesh Lathe(string name, IEnumerable<List<ProfilePoint>> strips, int segments, bool smooth)
    {
        var b = new MeshBuilder();
        foreach (var strip in strips)
        {
            int start = b.vertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                foreach (var p in strip)
                {
                    var pos = new Vector3(p.point.X * cos, p.point.Y, p.point.X * sin);
                    var n = Vector3.Normalize(new Vector3(p.normal.X * cos, p.normal.Y, p.normal.X * sin));
                    b.AddVertex(pos, n, new Vector2(s / (float)segments, 0f));
                }
            }
            int per = strip.Count;
            for (int s = 0; s < segments; s++)
                for (int k = 0; k + 1 < per; k++)
                {
                    int i0 = start + s * per + k, i1 = i0 + 1, j0 = i0 + per, j1 = j0 + 1;
                    b.AddTriangleFacing(i0, j0, j1);
                    b.AddTriangleFacing(i0, j1, i1);
                }
        }
        var mesh = b.ToMesh(name);
        mesh.flatShading = !smooth;
        return mesh;
    }
}
