/*
 * Checks the monster parts built from the parts table at three levels. A template on its own must
 * have the slots, bones and clips that the assembly relies on. Copies, alone and stacked into
 * whole monsters, must hold together, which AssertConnected decides by spreading from one shape's
 * box to the boxes touching it. In the full scene, once loading has finished, the parts must have
 * separate icons in their palette's colours. Build is the shared start of the first two levels and
 * turns a part id into a template.
 */
using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.Parts;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.Content.Tests.Parts;

public class PartTemplatesTests
{
    static readonly ContentTables s_tables = ContentTables.shipped;

    /// <summary>
    /// Yields one test case per row of the parts table, so a new row is covered without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Rows() => s_tables.parts.rows.Select(r => new object[] { r.id });

    static Member Build(string id)
    {
        var row = s_tables.parts[id];
        return PartTemplates.Build(row, PalettesTable.Of(s_tables.palettes, row.look.palette));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_part_template_has_the_pieces_the_assembly_needs(string id)
    {
        var row = s_tables.parts[id];
        var m = Build(id);
        Assert.Equal(id, m.uniqueId);
        Assert.Equal(row.name, m.name);
        Assert.Equal(row.kind, m.memberType);
        Assert.Equal(row.element, m.modifierSpellElement);
        Assert.Equal(row.stats.health, m.characteristics.GetCharacteristics(CharacteristicsType.Health));
        Assert.Equal(row.stats.speed, m.characteristics.GetCharacteristics(CharacteristicsType.Speed));
        Assert.NotEmpty(m.GetComponentsInChildren<MeshRenderer>());

        // The checks go by the built type, while memberType was compared with the row above. A
        // part of a type without a case fails in default, so a new kind cannot slip through
        // unchecked.
        switch (m)
        {
            case Head head:
                Assert.NotNull(head.accessoryDefaultSlot);
                Assert.NotNull(head.transform.Find("EyeL"));
                Assert.NotNull(head.transform.Find("EyeR"));
                break;
            case Torso torso:
                Assert.Equal(GameLayers.Torso, torso.gameObject.layer);
                var collider = torso.GetComponent<Collider>();
                Assert.NotNull(collider); // on the torso's own object, where the pointer ray looks
                // Both slots must be direct children of the torso. Their local heights are then
                // measured from the same origin, which makes the comparison below valid.
                Assert.Same(torso.transform, torso.defaultHeadPos.parent);
                Assert.Same(torso.transform, torso.defaultArmsPos.parent);
                Assert.True(torso.defaultHeadPos.localPosition.Y > torso.defaultArmsPos.localPosition.Y, "the head sits above the arms");
                break;
            case Arms arms:
                Assert.NotNull(arms.lastSpine);
                // The arm bones are looked up from lastSpine, and the left one must hang directly
                // on it.
                Assert.Same(arms.lastSpine, arms.lastSpine!.Find(PartTemplates.armsRig.armLeft!)!.parent);
                Assert.NotNull(arms.lastSpine.Find(PartTemplates.armsRig.armRight!));
                AssertAnimated(arms, PartTemplates.armsRig.armLeft!, PartTemplates.armsRig.armRight!);
                break;
            case Legs legs:
                Assert.NotNull(legs.torsoSlot);
                Assert.True(legs.torsoSlot.localPosition.Y > 0.4f, "the torso stands on the legs, not on the ground");
                AssertAnimated(legs, PartTemplates.legsRig.legLeft!, PartTemplates.legsRig.legRight!);
                break;
            default:
                Assert.Fail($"{id} is a {m.GetType().Name}");
                break;
        }
    }

    /// <summary>
    /// An animator with "Walk" and the walk, strike and cast states; the walk swings the rig's two
    /// bones, and every bone any clip drives is in this part: the legs never move the arms above them.
    /// </summary>
    static void AssertAnimated(AnimatedMember m, string left, string right)
    {
        var controller = m.GetComponent<Animator>()!.runtimeAnimatorController!;
        Assert.Contains(controller.parameters, p => p.name == "Walk" && p.type == AnimatorParameterType.Bool);
        // Tracks are compared by path with the rig's bone names, so a track has to name its bone
        // alone, without the parents in front.
        var walk = controller.FindState("Walk")!.clip!.tracks.Select(t => t.path).ToArray();
        Assert.Contains(left, walk);
        Assert.Contains(right, walk);
        // Looks up the bones of these clips inside this part only. A legs clip that drove an arm
        // bone would find nothing here and fail.
        foreach (var state in new[] { "Walk", "Attack", "RangedAttack" })
            Assert.All(controller.FindState(state)!.clip!.tracks, t => Assert.NotNull(FindDeep(m.transform, t.path)));
    }

    /// <summary>
    /// Searches depth first below t and returns the first match, or null if there is none. The
    /// starting object itself is not tested, and with duplicate names the earlier branch wins.
    /// </summary>
    static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            if (FindDeep(c, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void Every_part_is_one_piece_and_mixed_monsters_hold_together()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        // Groups the ids by kind in table order. The mixing below uses indexes 0 to 5, so a kind
        // needs at least six rows.
        var byKind = PartsTable.kinds.ToDictionary(k => k, k => s_tables.parts.rows.Where(r => r.kind == k).Select(r => r.id).ToArray());
        loop.LoadScene(() =>
        {
            // a pair of arms or legs is two pieces until the torso joins them
            foreach (var row in s_tables.parts.rows)
            {
                var copy = EngineObject.Instantiate(Build(row.id).gameObject);
                var pieces = row.kind switch
                {
                    MemberType.Arms => new[] { FindDeep(copy.transform, "ArmL")!, FindDeep(copy.transform, "ArmR")! },
                    MemberType.Legs => new[] { FindDeep(copy.transform, "LegL")!, FindDeep(copy.transform, "LegR")! },
                    _ => new[] { copy.transform },
                };
                // Arms and legs are checked one limb at a time, because left and right do not
                // touch while the part stands alone.
                foreach (var piece in pieces) AssertConnected(piece.gameObject, row.id + "/" + piece.gameObject.name);
            }
            // six monsters of mixed elements, every part used once in each kind
            for (int i = 0; i < 6; i++)
            {
                // The shifts keep a monster from getting four parts of the same index: i = 0 takes
                // head 0, arms 1, torso 2, legs 3, and i = 5 wraps to head 5, arms 0, torso 1,
                // legs 2. The order head, arms, torso, legs matters, because Stack reads the ids
                // by position.
                var ids = new[] { byKind[MemberType.Head][i], byKind[MemberType.Arms][(i + 1) % 6], byKind[MemberType.Torso][(i + 2) % 6], byKind[MemberType.Legs][(i + 3) % 6] };
                AssertConnected(Stack(ids), string.Join("+", ids));
            }
        });
    }

    /// <summary>The four parts stacked as the assembly stacks them: torso on the legs, head and arms in the torso's slots.</summary>
    static GameObject Stack(string[] ids)
    {
        // Built from the ground up, since each layer's parent is a slot of the one below: the
        // torso needs the legs' slot, the head and arms need the torso's. The legs are therefore
        // the root that contains the whole monster.
        var legs = (Legs)EngineObject.Instantiate(Build(ids[3]));
        var torso = (Torso)EngineObject.Instantiate(Build(ids[2]), legs.torsoSlot);
        EngineObject.Instantiate(Build(ids[0]), torso.defaultHeadPos);
        EngineObject.Instantiate(Build(ids[1]), torso.defaultArmsPos);
        return legs.gameObject;
    }

    /// <summary>Every shape touches the rest: the boxes around the shapes form one connected group.</summary>
    static void AssertConnected(GameObject root, string what)
    {
        // Needs at least one renderer, because the search starts from the first box; with none,
        // marking it throws.
        var boxes = root.GetComponentsInChildren<MeshRenderer>().Select(r => (r.gameObject.name, b: r.bounds)).ToArray();
        var reached = new bool[boxes.Length];
        var stack = new Stack<int>();
        stack.Push(0);
        reached[0] = true;
        while (stack.Count > 0)
        {
            int i = stack.Pop();
            // A box is marked when it is pushed, so it is pushed only once and the search ends. If
            // A touches B and B touches C, all three are reached from A even though A and C are
            // apart; a D that touches none of them stays unmarked and is reported.
            for (int j = 0; j < boxes.Length; j++)
                if (!reached[j] && Overlap(boxes[i].b, boxes[j].b)) { reached[j] = true; stack.Push(j); }
        }
        var loose = boxes.Where((_, i) => !reached[i]).Select(b => b.name).ToArray();
        Assert.True(loose.Length == 0, $"{what}: {string.Join(", ", loose)} float apart from {boxes[0].name}");
    }

    /// <summary>
    /// Two boxes meet when, on all three axes, their centres are no further apart than their half
    /// sizes added up. Faces that just touch count: with half sizes of 0.5 and 0.5, centres 1 apart
    /// pass and centres 1.1 apart do not.
    /// </summary>
    static bool Overlap(Bounds a, Bounds b) =>
        MathF.Abs(a.center.X - b.center.X) <= a.extents.X + b.extents.X
        && MathF.Abs(a.center.Y - b.center.Y) <= a.extents.Y + b.extents.Y
        && MathF.Abs(a.center.Z - b.center.Z) <= a.extents.Z + b.extents.Z;

    [Fact]
    public void Headless_every_part_keeps_a_flat_icon_of_its_own_colours()
    {
        using var log = MonsterArena.Engine.Logging.Log.Capture();
        var loop = new EngineLoop { rethrowHookExceptions = true };
        GameScene.RegisterResources();
        MonsterArena.Framework.BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        // Gives loading both game time, one frame a pass, and real time, about a millisecond a
        // pass. After 600 passes the loop simply gives up, and the assertion after it reports the
        // missing message.
        for (int i = 0; i < 600 && !log.messages.Any(m => m.StartsWith(Loading.LoadingScreen.FinishedLog, StringComparison.Ordinal)); i++)
        {
            loop.Run(1, 1f / 60f);
            Thread.Sleep(1);
        }
        Assert.Contains(log.messages, m => m.StartsWith(Loading.LoadingScreen.FinishedLog, StringComparison.Ordinal));
        Assert.Null(GameObject.Find("Loading"));

        // The parts still to win and the worn defaults are separate collections; together they
        // must make 24.
        var parts = game.resourcesManager.unlockedMembers.Concat(game.resourcesManager.defaultMembers.Values).ToArray();
        Assert.Equal(24, parts.Length);
        var textures = new HashSet<object>();
        foreach (var part in parts)
        {
            var texture = Assert.IsType<Texture2D>(part.artwork!.texture);
            // Add returns false for a texture already in the set, which is how two parts with the
            // same icon are caught.
            Assert.True(textures.Add(texture), part.uniqueId + " shares its icon");
            var palette = PalettesTable.Of(s_tables.palettes, s_tables.parts[part.uniqueId].look.palette);
            // the badge's body is the main colour, its rim the dark one, outside it is see-through
            AssertNear(palette.main, texture.GetPixel(PartIcons.FlatSize / 2, PartIcons.FlatSize / 8));
            AssertNear(palette.dark, texture.GetPixel(PartIcons.FlatSize / 2, 3));
            Assert.Equal(0f, texture.GetPixel(0, 0).a);
        }
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and ignores alpha. Being off by 0.005
    /// in each gives 0.015 and passes; 0.01 in each gives 0.03 and fails.
    /// </summary>
    static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b) < 0.02f, $"{actual} is not {expected}");
}
