using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>Solid meshes gathered over a frame and drawn together at its end.</summary>
interface ISolidBatch : IDisposable
{
    void Begin();
    void Add(Mesh mesh, in Matrix4x4 world, Color color);
    void Flush();
}
