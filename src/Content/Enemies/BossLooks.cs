using System.Numerics;
using MonsterArena.Content.Animation;
using MonsterArena.Content.Data;
using MonsterArena.Content.Parts;
using MonsterArena.Content.Parts.Looks;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// The model of a boss: a whole monster assembled from the part looks of its element (its own part
/// with the head, arms, torso or legs of the same element), its own part drawn bigger so that it
/// reads first, then baked into one skinned renderer on the bones the clips drive. Built at a
/// monster's size; the boss's object scales it up.
/// </summary>
internal static class BossLooks
{
    /// <summary>How much bigger the boss's own part is than the pieces around it.</summary>
    public const float Emphasis = 1.3f;
    /// <summary>The rig of a boss model: the clips' default bone names, at a monster's size.</summary>
    public static readonly ClipRig rig = new();

    /// <summary>The model "Model" under <paramref name="parent"/>, facing +Z, standing on its origin; returns it and its height.</summary>
    public static (GameObject model, float height) Build(Transform parent, BossRow boss, ContentTables tables)
    {
        var own = tables.parts[boss.member];
        var model = new GameObject("Model", parent);
        var t = model.transform;
        float K(MemberType kind) => own.kind == kind ? Emphasis : 1f;
        PaletteRow Paint(PartRow part) => PalettesTable.Of(tables.palettes, BossIdentity.PaletteOf(part, boss));

        var legs = BossIdentity.PieceOf(MemberType.Legs, boss, tables);
        var (hip, buildLeg) = LegsLooks.shapes[legs.look.shape];
        float kl = K(MemberType.Legs), kt = K(MemberType.Torso);
        var bones = new List<Transform>();
        foreach (int side in PartKit.sides)
        {
            var leg = Bone(t, side < 0 ? rig.legLeft! : rig.legRight!, new Vector3(side * PartFit.HipX * MathF.Max(kl, kt), hip * kl, 0f), kl);
            buildLeg(leg, side, hip, Paint(legs));
            bones.Add(leg);
        }

        var body = Bone(t, rig.body!, new Vector3(0f, hip * kl, 0f), 1f);
        bones.Add(body);
        var torso = BossIdentity.PieceOf(MemberType.Torso, boss, tables);
        var torsoLook = Bone(body, "Torso", Vector3.Zero, kt);
        TorsoLooks.shapes[torso.look.shape](torsoLook, Paint(torso));

        var head = BossIdentity.PieceOf(MemberType.Head, boss, tables);
        var headBone = Bone(body, rig.head!, new Vector3(0f, TorsoLooks.NeckY * kt, 0f), K(MemberType.Head));
        HeadLooks.shapes[head.look.shape](headBone, Paint(head));
        bones.Add(headBone);
        if (boss.captain) Crown(headBone);

        var arms = BossIdentity.PieceOf(MemberType.Arms, boss, tables);
        var spine = Bone(body, "Spine", new Vector3(0f, TorsoLooks.ShoulderY * kt, 0f), 1f);
        foreach (int side in PartKit.sides)
        {
            var shoulder = Bone(spine, side < 0 ? rig.armLeft! : rig.armRight!, new Vector3(side * PartFit.ShoulderX * kt, 0f, 0f), K(MemberType.Arms));
            shoulder.localEulerAngles = new Vector3(0f, 0f, side * PartTemplates.ArmSpread);
            ArmsLooks.shapes[arms.look.shape](shoulder, side, Paint(arms));
            bones.Add(shoulder);
        }

        float height = Top(model);
        SkinBake.Bake(model, bones.ToHashSet());
        return (model, height);
    }

    static Transform Bone(Transform parent, string name, Vector3 at, float scale)
    {
        var bone = new GameObject(name, parent).transform;
        bone.localPosition = at;
        bone.localScale = Vector3.One * scale;
        return bone;
    }

    /// <summary>A captain wears a crown on its head: it leads the crowd.</summary>
    static void Crown(Transform head)
    {
        var gold = new Color(1f, 0.8f, 0.2f);
        PartKit.Cylinder(head, "Crown", gold, new Vector3(0f, 1.12f, 0f), new Vector3(0.62f, 0.1f, 0.62f));
        for (int k = 0; k < 5; k++)
        {
            float a = k / 5f * MathF.PI * 2f;
            PartKit.Cone(head, "Spike", gold, new Vector3(MathF.Sin(a) * 0.26f, 1.3f, MathF.Cos(a) * 0.26f), new Vector3(0.16f, 0.26f, 0.16f));
        }
        PartKit.Glow(head, "Jewel", PrimitiveType.Sphere, new Color(1f, 0.35f, 0.4f), new Vector3(0f, 1.14f, 0.31f), Vector3.One * 0.14f);
    }

    /// <summary>The height of the highest shape above the model's origin, in the model's own units.</summary>
    static float Top(GameObject model)
    {
        float top = 0f;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            top = MathF.Max(top, model.transform.InverseTransformPoint(r.bounds.max).Y);
        return top;
    }
}
