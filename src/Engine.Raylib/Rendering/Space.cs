using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// Our world is left-handed (Y up, +Z forward, +X right); OpenGL's is right-handed. Flipping Z
/// maps one onto the other without mirroring the picture: +X stays on the right of a camera that
/// looks along +Z. The flip reverses triangle winding, so meshes swap two corners on the way.
/// </summary>
static class Space
{
    public static readonly Matrix4x4 flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A row-vector world matrix of ours as raylib's column-vector matrix in its space.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 ours) => Matrix4x4.Transpose(flipZ * ours * flipZ);

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Writes a mesh's triangles for OpenGL, offset by <paramref name="baseVertex"/>. The Z flip
    /// reverses the winding unless the placement mirrors it back (<paramref name="keepWinding"/>);
    /// either way each triangle's first corner goes last, where OpenGL takes a facet's flat values.
    /// </summary>
    public static void WriteTriangles(ReadOnlySpan<int> tris, Span<ushort> destination, int baseVertex, bool keepWinding)
    {
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = baseVertex + tris[i], b = baseVertex + tris[i + 1], c = baseVertex + tris[i + 2];
            if (keepWinding) { destination[i] = (ushort)b; destination[i + 1] = (ushort)c; }
            else { destination[i] = (ushort)c; destination[i + 1] = (ushort)b; }
            destination[i + 2] = (ushort)a;
        }
    }
}
