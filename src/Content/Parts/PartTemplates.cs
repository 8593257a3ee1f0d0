using System.Numerics;
using MonsterArena.Content.Animation;
using MonsterArena.Content.Data;
using MonsterArena.Content.Parts.Looks;
using MonsterArena.Core;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;
using MonsterArena.Spells;

namespace MonsterArena.Content.Parts;

/// <summary>
/// Builds the template of one parts.json entry: its look (picked by <c>look.shape</c> and painted
/// from its palette), the component of its kind with the entry's data, and what the assembly needs:
/// slots, the torso collider on the torso layer, the arms' and legs' rigs with their animators and
/// the pinned arms bone. Built facing +Z to the measures of <see cref="PartFit"/>.
/// </summary>
public static class PartTemplates
{
    /// <summary>Bone names of the arms' rig: the arms animator drives only these.</summary>
    public static readonly ClipRig armsRig = new() { body = null, head = null, legLeft = null, legRight = null };
    /// <summary>Bone names of the legs' rig; the arms and torso above the legs are left to their own animators.</summary>
    public static readonly ClipRig legsRig = new() { body = null, head = null, armLeft = null, armRight = null };

    /// <summary>Rest turn of each arm away from the body, degrees (clips play relative to it).</summary>
    internal const float ArmSpread = 14f;

    static readonly Lazy<AnimatorController> s_armsController = new(() => ProceduralControllers.Fighter(armsRig, name: "Arms"));
    static readonly Lazy<AnimatorController> s_legsController = new(() => ProceduralControllers.Fighter(legsRig, name: "Legs"));

    /// <summary>The shape keys each kind knows, for the table's checks.</summary>
    public static IReadOnlyCollection<string> ShapesOf(MemberType kind) => kind switch
    {
        MemberType.Head => HeadLooks.shapes.Keys.ToArray(),
        MemberType.Arms => ArmsLooks.shapes.Keys.ToArray(),
        MemberType.Torso => TorsoLooks.shapes.Keys.ToArray(),
        MemberType.Legs => LegsLooks.shapes.Keys.ToArray(),
        _ => Array.Empty<string>(),
    };

    /// <summary>The template of one table entry, with its data filled in; its spell is looked up in <paramref name="spells"/> (none: no spell).</summary>
    public static Member Build(PartRow row, PaletteRow palette, IReadOnlyDictionary<string, Spell>? spells = null)
    {
        Member m = row.kind switch
        {
            MemberType.Head => Head(row, palette),
            MemberType.Arms => Arms(row, palette),
            MemberType.Torso => Torso(row, palette),
            _ => Legs(row, palette),
        };
        m.uniqueId = row.id;
        m.name = row.name;
        m.modifierSpellElement = row.element;
        m.characteristics = row.stats.ToCharacteristics();
        m.spellAttach = spells != null && spells.TryGetValue(row.spell, out var spell) ? spell : null;
        return m;
    }

    static Head Head(PartRow row, PaletteRow p)
    {
        var head = GameObject.CreateTemplate(row.id).AddComponent<Head>();
        HeadLooks.shapes[row.look.shape](head.transform, p);
        head.accessoryDefaultSlot = PartKit.Joint(head.transform, "AccessorySlot", new Vector3(0f, 1.05f, 0f));
        return head;
    }

    static Torso Torso(PartRow row, PaletteRow p)
    {
        var torso = GameObject.CreateTemplate(row.id).AddComponent<Torso>();
        var t = torso.transform;
        torso.gameObject.layer = GameLayers.Torso;
        var collider = torso.gameObject.AddComponent<SphereCollider>();
        collider.radius = TorsoLooks.ColliderRadius;
        collider.center = new Vector3(0f, TorsoLooks.Centre, 0f);
        TorsoLooks.shapes[row.look.shape](t, p);
        torso.defaultHeadPos = PartKit.Joint(t, "HeadSlot", new Vector3(0f, TorsoLooks.NeckY, 0f));
        torso.defaultArmsPos = PartKit.Joint(t, "ArmsSlot", new Vector3(0f, TorsoLooks.ShoulderY, 0f));
        return torso;
    }

    static Arms Arms(PartRow row, PaletteRow p)
    {
        var arms = GameObject.CreateTemplate(row.id).AddComponent<Arms>();
        arms.gameObject.AddComponent<Animator>().runtimeAnimatorController = s_armsController.Value;
        var spine = PartKit.Joint(arms.transform, "Spine", Vector3.Zero);
        var build = ArmsLooks.shapes[row.look.shape];
        foreach (int side in PartKit.sides)
        {
            var bone = side < 0 ? armsRig.armLeft! : armsRig.armRight!;
            var shoulder = PartKit.Joint(spine, bone, new Vector3(side * PartFit.ShoulderX, 0f, 0f), new Vector3(0f, 0f, side * ArmSpread));
            build(shoulder, side, p);
        }
        arms.lastSpine = spine;
        return arms;
    }

    static Legs Legs(PartRow row, PaletteRow p)
    {
        var legs = GameObject.CreateTemplate(row.id).AddComponent<Legs>();
        legs.gameObject.AddComponent<Animator>().runtimeAnimatorController = s_legsController.Value;
        var (hip, build) = LegsLooks.shapes[row.look.shape];
        foreach (int side in PartKit.sides)
        {
            var bone = side < 0 ? legsRig.legLeft! : legsRig.legRight!;
            build(PartKit.Joint(legs.transform, bone, new Vector3(side * PartFit.HipX, hip, 0f)), side, hip, p);
        }
        legs.torsoSlot = PartKit.Joint(legs.transform, "TorsoSlot", new Vector3(0f, hip, 0f));
        return legs;
    }
}
