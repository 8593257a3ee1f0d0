/*
 * Checks that copies of a skinned character draw the very same merged mesh objects until one
 * copy's pieces change, and that the changed copy then draws a correct merge of its own. Template
 * builds the character, Spawn copies it, and Draws collects what a renderer would draw. Two
 * comparisons carry the tests: AssertShared asks for identical mesh instances, while
 * AssertSameGeometry compares contents against a reference renderer built from the same pieces.
 * Calling Draws is also what brings the merge up to date, so whether it runs before or after a
 * change is part of what is tested.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Rendering;

/// <summary>Copies of a character share its merged meshes until one of them is changed.</summary>
public class SkinnedRendererSharingTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this gives each case a fresh
    /// loop before its body runs.
    /// </summary>
    readonly EngineLoop _loop = TestLoop.Create();
    /// <summary>
    /// These primitives are shared with other tests, so they may be used as pieces but must not be
    /// edited.
    /// </summary>
    static readonly Mesh s_sphere = Primitives.Get(PrimitiveType.Sphere);
    static readonly Mesh s_box = Primitives.Get(PrimitiveType.Box);

    /// <summary>A template minion: a body with a sphere and a box, and a head with a box in the second slot.</summary>
    static GameObject Template()
    {
        var root = GameObject.CreateTemplate("minion");
        var body = GameObject.CreateTemplate("body");
        body.transform.SetParent(root.transform, false);
        var head = GameObject.CreateTemplate("head");
        head.transform.SetParent(body.transform, false);
        head.transform.localPosition = new Vector3(0, 1.5f, 0);
        var skin = root.AddComponent<SkinnedRenderer>();
        skin.sharedMaterials = new[] { new Material("Skin", Color.green), new Material("Gear", Color.black) };
        // The order matters to the tests, which pick pieces by index: 0 is the body's sphere, 1
        // the body's box and 2 the head's box. The first two share bone and slot and merge into
        // one mesh, the third stays apart, so there are two draws.
        skin.AddPiece(s_sphere, body.transform, Matrix4x4.Identity);
        skin.AddPiece(s_box, body.transform, Matrix4x4.CreateTranslation(0, 0.5f, 0));
        skin.AddPiece(s_box, head.transform, Matrix4x4.CreateScale(0.5f), 1);
        return root;
    }

    static SkinnedRenderer Spawn(GameObject template, float x) =>
        EngineObject.Instantiate(template, new Vector3(x, 0, 0), Quaternion.Identity).GetComponent<SkinnedRenderer>()!;

    readonly record struct Draw(Mesh mesh, Matrix4x4 world, int slot);

    /// <summary>
    /// Asks for each draw in turn, as a renderer's user would, and fails if one is refused. The
    /// list is a snapshot: later changes to the renderer do not alter it, but the mesh references
    /// in it can be compared with a later call.
    /// </summary>
    static List<Draw> Draws(SkinnedRenderer skin)
    {
        var draws = new List<Draw>();
        for (int i = 0; i < skin.drawCount; i++)
        {
            Assert.True(skin.GetDraw(i, out var mesh, out var world, out int slot));
            draws.Add(new Draw(mesh, world, slot));
        }
        return draws;
    }

    /// <summary>What a renderer of its own with the same pieces draws: the merge a changed copy must show.</summary>
    static List<Draw> DrawsOfFreshRendererWith(SkinnedRenderer skin)
    {
        // Adding the pieces one by one gives this renderer no copy to share with. It uses the same
        // bones as the tested one, so the world matrices must match as well.
        var fresh = new GameObject("reference").AddComponent<SkinnedRenderer>();
        foreach (var p in skin.pieces) fresh.AddPiece(p.mesh, p.bone, p.offset, p.materialSlot);
        return Draws(fresh);
    }

    /// <summary>
    /// Compares contents and not instances, since the reference always has meshes of its own. Draws
    /// must also come in the same order.
    /// </summary>
    static void AssertSameGeometry(List<Draw> expected, List<Draw> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].slot, actual[i].slot);
            Assert.Equal(expected[i].world, actual[i].world);
            // Walks both chains of coarser levels side by side and goes on while either has a
            // level left. If one chain is shorter, a NotNull check fails instead of the extra
            // levels being overlooked.
            for (Mesh? e = expected[i].mesh, a = actual[i].mesh; e != null || a != null; e = e.coarser, a = a.coarser)
            {
                Assert.NotNull(e);
                Assert.NotNull(a);
                Assert.Equal(e.vertices, a.vertices);
                Assert.Equal(e.triangles, a.triangles);
                Assert.Equal(e.coarserBelowPixels, a.coarserBelowPixels);
            }
        }
    }

    static void AssertShared(SkinnedRenderer a, SkinnedRenderer b)
    {
        var da = Draws(a);
        var db = Draws(b);
        Assert.Equal(da.Count, db.Count);
        for (int i = 0; i < da.Count; i++) Assert.Same(da[i].mesh, db[i].mesh);
    }

    [Fact]
    public void Copies_of_a_template_share_every_merged_mesh_and_level_and_each_draws_at_its_own_bones()
    {
        var template = Template();
        var copies = Enumerable.Range(0, 5).Select(i => Spawn(template, i * 3f)).ToList();

        var first = Draws(copies[0]);
        Assert.Equal(2, first.Count);
        foreach (var copy in copies.Skip(1)) AssertShared(copies[0], copy);
        // The template was never drawn itself, yet it must take part in the same merge as its
        // copies.
        AssertShared(copies[0], template.GetComponent<SkinnedRenderer>()!);
        AssertSameGeometry(DrawsOfFreshRendererWith(copies[3]), Draws(copies[3]));
        // Copy 3 was spawned at 3 * 3 = 9 and its body sits at the root's origin. The mesh is
        // shared, so only the world matrix sets the copies apart.
        Assert.Equal(new Vector3(9f, 0, 0), Draws(copies[3])[0].world.Translation);

        // a copy of a copy that is already drawn shares too
        AssertShared(copies[0], EngineObject.Instantiate(copies[2].gameObject).GetComponent<SkinnedRenderer>()!);
    }

    /// <summary>
    /// Each value is one way in which a copy's pieces can stop matching the template's, including
    /// edits made directly on a piece without calling the renderer.
    /// </summary>
    public enum Change { SwapMesh, MovePiece, OtherSlot, OtherBone, AddPiece, ClearPieces }

    static void Apply(Change change, SkinnedRenderer skin)
    {
        // The bones are read before the switch because the changes need them as targets. Indices 0
        // and 2 rely on the order of pieces in Template.
        var body = skin.pieces[0].bone;
        var head = skin.pieces[2].bone;
        switch (change)
        {
            case Change.SwapMesh: skin.pieces[0].mesh = Primitives.Get(PrimitiveType.Cone); break;
            case Change.MovePiece: skin.pieces[1].offset = Matrix4x4.CreateTranslation(0, 2f, 0); break;
            case Change.OtherSlot: skin.pieces[1].materialSlot = 1; break;
            case Change.OtherBone: skin.pieces[1].bone = head; break;
            case Change.AddPiece: skin.AddPiece(s_sphere, body, Matrix4x4.CreateTranslation(1f, 0, 0)); break;
            default: skin.ClearPieces(); break;
        }
    }

    /// <summary>Which copies were drawn before one of them changed.</summary>
    public enum Drawn { None, TheOther, Both }

    /// <summary>
    /// Pairs each change with each drawing state, 6 * 3 = 18 cases, because the merge may or may
    /// not exist yet when the change arrives.
    /// </summary>
    public static TheoryData<Change, Drawn> Changes()
    {
        var data = new TheoryData<Change, Drawn>();
        foreach (var c in Enum.GetValues<Change>())
            foreach (var d in Enum.GetValues<Drawn>())
                data.Add(c, d);
        return data;
    }

    [Theory, MemberData(nameof(Changes))]
    public void A_changed_copy_draws_its_own_pieces_while_the_others_keep_sharing(Change change, Drawn drawn)
    {
        var template = Template();
        var changed = Spawn(template, 0f);
        var other = Spawn(template, 3f);
        var before = drawn != Drawn.None ? Draws(other) : null;
        if (drawn == Drawn.Both) AssertShared(changed, other);

        Apply(change, changed);

        var draws = Draws(changed);
        AssertSameGeometry(DrawsOfFreshRendererWith(changed), draws);
        var shared = Draws(other);
        // Equal geometry is not enough: a changed copy that still used a shared mesh object would
        // alter the others too. After ClearPieces there are no draws and the loop has nothing to
        // compare.
        foreach (var d in draws) Assert.DoesNotContain(shared, s => ReferenceEquals(s.mesh, d.mesh));
        AssertShared(other, template.GetComponent<SkinnedRenderer>()!);
        AssertSameGeometry(DrawsOfFreshRendererWith(other), shared);
        // If the other copy was drawn earlier, it must keep those meshes and not merge again
        // because of its sibling.
        if (before != null) Assert.Equal(before.Select(d => d.mesh), shared.Select(d => d.mesh));
    }

    [Fact]
    public void A_template_changed_after_spawning_leaves_its_copies_their_merge_and_new_copies_take_the_new_one()
    {
        var template = Template();
        var skin = template.GetComponent<SkinnedRenderer>()!;
        var old = Spawn(template, 0f);
        // Draws once so that the old copy's merge exists before the template changes.
        _ = Draws(old);
        skin.pieces[0].mesh = s_box;

        var fresh = Spawn(template, 3f);
        AssertSameGeometry(DrawsOfFreshRendererWith(fresh), Draws(fresh));
        AssertSameGeometry(DrawsOfFreshRendererWith(old), Draws(old));
        // The old copy still merges a sphere and a box, the new one two boxes, so their vertex
        // counts differ.
        Assert.NotEqual(Draws(old)[0].mesh.vertexCount, Draws(fresh)[0].mesh.vertexCount);
        AssertShared(fresh, Spawn(template, 6f));
    }

    [Fact]
    public void Recolouring_a_copy_through_its_material_keeps_the_shared_meshes()
    {
        var template = Template();
        var tinted = Spawn(template, 0f);
        var plain = Spawn(template, 3f);
        tinted.material.color = Color.red;
        // Colour lives in the material and not in the vertices, so tinting gives no reason to
        // merge again.
        AssertShared(tinted, plain);
        Assert.Equal(Color.red, tinted.DrawMaterial(Draws(tinted)[0].slot).color);
        Assert.Equal(Color.green, plain.DrawMaterial(Draws(plain)[0].slot).color);
    }

    [Fact]
    public void Editing_a_pieces_mesh_is_merged_again_and_the_copies_share_the_new_merge()
    {
        var template = Template();
        // Create is used because the mesh is edited below; editing the one from Get would change
        // the box for other tests as well.
        var own = Primitives.Create(PrimitiveType.Box);
        template.GetComponent<SkinnedRenderer>()!.pieces[1].mesh = own;
        var a = Spawn(template, 0f);
        var b = Spawn(template, 3f);
        var before = Draws(a)[0].mesh;
        AssertShared(a, b);

        // Only the mesh is touched and neither renderer is told. The next draw has to notice that
        // a source mesh has changed.
        own.vertices = own.vertices.Select(v => v * 2f).ToArray();
        own.RecalculateBounds();

        var after = Draws(a)[0].mesh;
        Assert.NotSame(before, after);
        AssertSameGeometry(DrawsOfFreshRendererWith(a), Draws(a));
        AssertShared(a, b);

        var coarse = Primitives.Create(PrimitiveType.Quad);
        own.WithCoarser(new[] { coarse }, new[] { 50f }); // a level added: merged again too
        // The merged coarser level joins the coarser level of each piece, here the sphere's and
        // the newly added quad.
        Assert.Equal(s_sphere.coarser!.vertexCount + coarse.vertexCount, Draws(b)[0].mesh.coarser!.vertexCount);
        AssertShared(a, b);
    }

    [Fact]
    public void A_removed_piece_no_longer_reaches_its_old_renderer()
    {
        var template = Template();
        var skin = Spawn(template, 0f);
        // Holds on to the piece so that it can still be edited after the renderer has let go of
        // it.
        var piece = skin.pieces[0];
        _ = Draws(skin);
        skin.ClearPieces();
        Assert.Empty(Draws(skin));
        skin.AddPiece(s_box, skin.transform, Matrix4x4.Identity);
        var kept = Draws(skin)[0].mesh;
        piece.mesh = s_sphere; // the old piece is nobody's now
        // If the detached piece could still mark the renderer as changed, a new mesh would be
        // merged and the instances would differ.
        Assert.Same(kept, Draws(skin)[0].mesh);
    }
}
