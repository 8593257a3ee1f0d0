/*
 * Supplies at most one draw, reading the mesh and transform afresh on each call, so moving the
 * object needs no update here.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Rendering;

/// <summary>Draws one mesh with the first material slot at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    public override Bounds bounds => mesh == null
        ? new Bounds(transform.position, Vector3.Zero)
        : mesh.bounds.Transformed(transform.localToWorldMatrix);

    internal override int drawCount => mesh == null ? 0 : 1;

    internal override bool GetDraw(int index, out Mesh mesh, out Matrix4x4 localToWorld, out int materialSlot)
    {
        // Null when no mesh is set, despite the `!`; callers must check the returned bool first.
        mesh = this.mesh!;
        localToWorld = transform.localToWorldMatrix;
        materialSlot = 0;
        return this.mesh != null;
    }
}
