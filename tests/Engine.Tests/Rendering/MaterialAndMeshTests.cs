/*
 * Checks the data that renderers draw with: materials, primitive meshes, their coarser levels, the
 * facet layout and the meshes a skinned renderer merges from its pieces. Geometry is tested by its
 * properties, such as winding, normals, sizes and vertex counts, rather than against stored vertex
 * lists. Primitives.Get hands out a shared mesh while Primitives.Create builds one, so a test that
 * would edit a mesh must use the latter. Tests that make scene objects first create a loop, which
 * becomes the current one that FirstMesh's callers and TestLoopTick work in.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Rendering;

public class MaterialAndMeshTests
{
    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy_and_clones_do_not_share_it()
    {
        var loop = TestLoop.Create();
        var shared = new Material("Boss", Color.white);
        var template = GameObject.CreateTemplate("boss");
        var r = template.AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;

        var a = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Reading material is what makes the copy, so this write lands on a's own material and not
        // on the one that the template and b still share.
        a.material.color = Color.black; // darken one boss
        Assert.Equal(Color.white, b.material.color);
        Assert.Equal(Color.white, shared.color);
        Assert.NotSame(a.material, b.material);
        Assert.Same(a.material, a.material); // one copy per renderer, made once

        // a copy of a boss whose material was already its own still gets a fresh copy
        var c = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
        // Here a already owns a black copy. If the clone took over that same instance, this write
        // would turn a red too.
        c.material.color = Color.red;
        Assert.Equal(Color.black, a.material.color);
        Assert.Equal(Color.red, c.material.color);
        _ = loop;
    }

    [Fact]
    public void Assigning_a_shared_material_drops_the_own_copy()
    {
        TestLoop.Create();
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        var own = r.material;
        var other = new Material("other", Color.green);
        r.sharedMaterial = other;
        Assert.Same(other, r.sharedMaterial);
        // The earlier copy came from the old shared material, so it must not outlive the
        // assignment. The next read makes a new copy, this time of the green one.
        Assert.NotSame(own, r.material);
        Assert.Equal(Color.green, r.material.color);
        Assert.NotSame(other, r.material);
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Torus)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Primitives_are_whole_and_every_face_points_out(PrimitiveType type)
    {
        // Both shading variants are checked because they can differ in their vertices and normals.
        foreach (bool smooth in new[] { false, true })
        {
            var mesh = Primitives.Create(type, smooth);
            mesh.Validate();
            Assert.True(mesh.triangleCount > 0);
            var centre = mesh.bounds.center;
            var v = mesh.vertices; var t = mesh.triangles; var n = mesh.normals;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges gives the facing that follows from the corner
                // order. Its length does not matter, as only the sign of the dot product is used.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                // the winding agrees with the normals the light uses
                Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{type} triangle {i / 3} is wound inward");
            }
            if (type is PrimitiveType.Box or PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder)
                for (int i = 0; i < t.Length; i += 3)
                {
                    // For these closed convex shapes the way from the centre to a triangle's
                    // middle leads outwards, so the facing must agree with it. The test would not
                    // work for the others: a torus has inner faces that look towards its centre,
                    // and a flat plane gives a dot product of 0.
                    var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                    var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                    Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{type} triangle {i / 3} faces the inside");
                }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    public void Primitive_sizes(PrimitiveType type, float x, float y, float z)
    {
        // The capsule and the cylinder are 2 high for a width of 1, and the plane spans 10 by 10
        // with no thickness. Code that scales primitives relies on these base sizes.
        var size = Primitives.Get(type).bounds.size;
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
    }

    [Fact]
    public void A_broken_mesh_is_refused_with_its_name()
    {
        // Three vertices allow the indices 0 to 2, so 5 is out of range. The message must name
        // both the mesh and the index for the error to be traceable.
        var mesh = new Mesh("arm") { vertices = new Vector3[3], normals = new Vector3[3], triangles = new[] { 0, 1, 5 } };
        var e = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Contains("arm", e.Message);
        Assert.Contains("index 5", e.Message);
    }

    [Fact]
    public void A_skinned_renderer_merges_pieces_that_share_a_bone_and_a_slot_and_follows_its_bones()
    {
        TestLoop.Create();
        var root = new GameObject("monster");
        var body = new GameObject("body", root.transform).transform;
        var arm = new GameObject("arm", body).transform;
        var skin = root.AddComponent<SkinnedRenderer>();
        var box = Primitives.Get(PrimitiveType.Box);
        skin.AddPiece(box, body, Matrix4x4.Identity);
        skin.AddPiece(box, body, Matrix4x4.CreateTranslation(0, 1, 0));
        skin.AddPiece(box, body, Matrix4x4.Identity, 1); // another slot: its own mesh
        skin.AddPiece(box, arm, Matrix4x4.Identity);
        // Pieces are grouped by bone and slot: body with slot 0 holds two boxes, body with slot 1
        // holds one, and arm with slot 0 holds one, which makes three meshes.
        Assert.Equal(3, skin.mergedCount);
        Assert.Equal(box.vertexCount * 2, FirstMesh(skin).vertexCount);

        arm.position = new Vector3(5, 0, 0);
        var b = skin.bounds;
        // The arm's box reaches half a unit past its bone, 5 + 0.5. In Y the body's second box,
        // raised by 1, reaches 1 + 0.5.
        Assert.Equal(5.5f, b.max.X, 3);
        Assert.Equal(1.5f, b.max.Y, 3);

        EngineObject.Destroy(arm.gameObject);
        // Destroy takes effect during the loop's tick, so the bounds are read only after one.
        TestLoopTick();
        Assert.Equal(0.5f, skin.bounds.max.X, 3); // the arm's pieces went with it
    }

    [Fact]
    public void Round_primitives_get_coarser_on_screen_as_they_shrink_and_merged_pieces_keep_the_levels()
    {
        // The argument is the size on screen in pixels. The three sizes are chosen to fall into
        // three different levels, and the finest level is the mesh itself.
        var sphere = Primitives.Get(PrimitiveType.Sphere);
        var near = sphere.ForScreenSize(500f);
        var middle = sphere.ForScreenSize(80f);
        var far = sphere.ForScreenSize(10f);
        Assert.Same(sphere, near);
        Assert.True(middle.triangleCount < near.triangleCount && far.triangleCount < middle.triangleCount);
        Assert.True(far.flatShading);
        Assert.Same(Primitives.Get(PrimitiveType.Box), Primitives.Get(PrimitiveType.Box).ForScreenSize(1f)); // nothing coarser than a box

        TestLoop.Create();
        var root = new GameObject("m");
        var skin = root.AddComponent<SkinnedRenderer>();
        skin.AddPiece(sphere, root.transform, Matrix4x4.Identity);
        skin.AddPiece(Primitives.Get(PrimitiveType.Box), root.transform, Matrix4x4.CreateTranslation(0, 1, 0));
        var merged = FirstMesh(skin);
        Assert.True(merged.flatShading);
        var coarse = merged.ForScreenSize(10f);
        // The box has 24 vertices, four for each of its six faces, and no coarser level. It
        // therefore enters each merged level unchanged while the sphere beside it gets coarser.
        Assert.Equal(far.vertexCount + 24, coarse.vertexCount);
        Assert.Equal(sphere.vertexCount + 24, merged.ForScreenSize(500f).vertexCount);
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Torus)]
    [InlineData(PrimitiveType.Cylinder)]
    public void The_facet_layout_gives_each_triangle_a_first_corner_of_its_own_with_the_facets_normal(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        var laid = FacetLayout.For(mesh);
        Assert.Same(laid, FacetLayout.For(mesh)); // made once per version
        laid.Validate();
        Assert.Equal(mesh.triangleCount, laid.triangleCount);
        // A flat normal needs one vertex per triangle that no other triangle starts with, while
        // the other two corners may be shared. Splitting everything would cost three vertices per
        // triangle.
        Assert.True(laid.vertexCount < mesh.triangleCount * 3, "no better than splitting every triangle");
        var owner = new HashSet<int>();
        var v = laid.vertices; var t = laid.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // HashSet.Add returns false for an index already taken, so this fails as soon as two
            // triangles start with the same vertex.
            Assert.True(owner.Add(t[i]), $"triangle {i / 3} shares its first corner");
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            Assert.True(Vector3.Distance(face, laid.normals[t[i]]) < 1e-4f);
        }
        Assert.Same(Primitives.Get(type, smooth: true), FacetLayout.For(Primitives.Get(type, smooth: true))); // smooth meshes are drawn as they are
    }

    /// <summary>
    /// Returns the mesh of draw 0, the group of the first piece added, and fails the test if that
    /// draw is not available.
    /// </summary>
    static Mesh FirstMesh(SkinnedRenderer skin)
    {
        Assert.True(skin.GetDraw(0, out var mesh, out _, out _));
        return mesh;
    }

    static void TestLoopTick() => EngineLoop.current.Tick(1f / 60f);
}
