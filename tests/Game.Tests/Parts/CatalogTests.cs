/*
 * Covers the part catalog: PartManager's lists of owned parts and cycling indices, and
 * ResourcesManager's pool of parts still to win. A switch by step moves the index of that kind and
 * wears the entry found there; a switch by part wears the given template and leaves the index
 * alone. Cycling torso or legs therefore rebuilds the parts above from their indices, whereas
 * switching by part puts back what was worn. The pool tests follow a part from unlockedMembers
 * into DictionaryListPart, which takes two steps: adding it, then pruning.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Parts;

namespace MonsterArena.GameTests.Parts;

public class CyclingTests
{
    [Theory]
    [InlineData(2, 1, 0)]   // +1 past the end wraps to the first
    [InlineData(0, -1, 2)]  // -1 before the first wraps to the last
    [InlineData(1, 5, 0)]   // an overshoot lands on 0, not modulo
    [InlineData(0, 4, 0)]   // modulo would land on 1
    [InlineData(2, 2, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(2, -1, 1)]
    [InlineData(1, -5, 2)]
    public void Cycling_heads_wears_the_entry_at_the_new_index(int start, int step, int expected)
    {
        var p = PartsFixture.Create();
        // Setting the index directly does not change the worn part, so only the ChangeHead call
        // below can bring the expected head onto the monster.
        p.parts.indHead = start;
        p.parts.ChangeHead(step);
        Assert.Equal(expected, p.parts.indHead);
        Assert.Same(p.heads[expected], p.part.actualHead!.sourceTemplate);
        Assert.Single(p.Puffs());
    }

    [Fact]
    public void Cycling_a_kind_with_a_single_part_does_nothing()
    {
        // With one head, a step of 1 would wrap back to index 0 and could still wear a new copy.
        // Comparing the worn instances and counting puffs shows that no switch takes place at all.
        var p = PartsFixture.Create(owned: 1);
        var head = p.part.actualHead;
        var legs = p.part.actualLegs;
        p.parts.ChangeHead(1);
        p.parts.ChangeLegs(-1);
        p.Frame();
        Assert.Same(head, p.part.actualHead);
        Assert.Same(legs, p.part.actualLegs);
        Assert.Equal(0, p.parts.indHead);
        Assert.Empty(p.Puffs());
    }

    [Fact]
    public void Cycling_the_torso_brings_back_the_head_at_its_index_not_a_card_choice()
    {
        var p = PartsFixture.Create();
        p.parts.ChangeHead(1);                  // head index 1
        p.parts.ChangeHead(p.heads[2]);         // from a card: index stays 1
        Assert.Equal(1, p.parts.indHead);
        // Index 1 and the worn head 2 now disagree, which lets the next check tell where the head
        // comes from: cycling the torso takes head 1.
        p.parts.ChangeTorso(1);
        p.Frame();
        Assert.Same(p.heads[1], p.part.actualHead!.sourceTemplate);
        Assert.Same(p.torsos[1], p.part.actualTorso!.sourceTemplate);
        Assert.Single(p.OnMonster<Head>());

        p.parts.ChangeHead(p.heads[2]);
        p.parts.ChangeTorso(p.torsos[2]);       // from a card: keeps the card head
        p.Frame();
        Assert.Same(p.heads[2], p.part.actualHead!.sourceTemplate);
        Assert.Same(p.part.actualTorso!.defaultHeadPos, p.part.actualHead.transform.parent);
        Assert.Single(p.OnMonster<Head>());
        Assert.Single(p.OnMonster<Arms>());
    }

    [Fact]
    public void Cycling_the_legs_wears_torso_head_and_arms_from_their_indices()
    {
        var p = PartsFixture.Create();
        // The indices become torso 2, arms 1 and legs 1, with the head still at 0. That mix of
        // numbers shows that each kind is read from its own index.
        p.parts.ChangeTorso(2);
        p.parts.ChangeArms(1);
        p.parts.ChangeLegs(1);
        p.Frame();
        Assert.Same(p.legs[1], p.part.actualLegs!.sourceTemplate);
        Assert.Same(p.torsos[2], p.part.actualTorso!.sourceTemplate);
        Assert.Same(p.heads[0], p.part.actualHead!.sourceTemplate);
        Assert.Same(p.arms[1], p.part.actualArms!.sourceTemplate);
        Assert.Single(p.OnMonster<Legs>());
        Assert.Single(p.OnMonster<Torso>());
    }

    [Fact]
    public void Switching_legs_by_part_leaves_exactly_one_torso_head_and_arms_as_worn_before()
    {
        var p = PartsFixture.Create();
        // All the choices are made by part, so the indices stay at 0. Had the legs switch rebuilt
        // from them, torso 0, head 0 and arms 0 would appear below.
        p.parts.ChangeTorso(p.torsos[1]);
        p.parts.ChangeHead(p.heads[2]);
        p.parts.ChangeArms(p.arms[1]);
        p.Frame();
        p.parts.ChangeLegs(p.legs[2]);
        p.Frame();
        // The old legs carried the old torso, head and arms, so a leftover or doubled part would
        // break these single counts once the frame has removed the destroyed ones.
        var legs = Assert.Single(p.OnMonster<Legs>());
        var torso = Assert.Single(p.OnMonster<Torso>());
        var head = Assert.Single(p.OnMonster<Head>());
        var arms = Assert.Single(p.OnMonster<Arms>());
        Assert.Same(p.legs[2], legs.sourceTemplate);
        Assert.Same(p.torsos[1], torso.sourceTemplate);
        Assert.Same(p.heads[2], head.sourceTemplate);
        Assert.Same(p.arms[1], arms.sourceTemplate);
        Assert.Same(legs.torsoSlot, torso.transform.parent);
        Assert.Same(torso.defaultHeadPos, head.transform.parent);
        Assert.Same(torso.defaultArmsPos, arms.lastSpineSlot);
        Assert.Equal(p.arms[1].offset, arms.transform.localPosition);
        Assert.Equal(0, p.parts.indLegs); // a switch by part leaves the cycling indices alone
    }

    [Fact]
    public void Puffs_hang_under_the_arena_on_the_parts_worn_after_the_switch()
    {
        var p = PartsFixture.Create();
        var camera = p.camera.transform.position;
        // Moves a point d units straight towards the camera, which is where a puff has to be to
        // show in front of the part.
        Vector3 Toward(Vector3 at, float d) => at + d * Vector3.Normalize(camera - at);

        p.parts.ChangeHead(1);
        var puff = Assert.Single(p.Puffs());
        Assert.Same(p.game.map!.transform, puff.parent);
        AssertNear(Toward(p.part.actualHead!.transform.position + new Vector3(0f, 0.75f, 0f), 0.5f), puff.position);
        // The puff is destroyed and a frame run so that the next Puffs() call finds only the puffs
        // of the next switch.
        MonsterArena.Engine.Scene.EngineObject.Destroy(puff.gameObject);
        p.Frame();

        p.parts.ChangeArms(1);
        var slot = p.part.actualTorso!.defaultArmsPos.position;
        var arms = p.Puffs();
        // Arms get a pair, 1.75 units to either side of the torso's arms slot and not pulled
        // towards the camera. The order, negative X first, is the order in which they were added
        // under the arena.
        Assert.Equal(2, arms.Length);
        AssertNear(slot + new Vector3(-1.75f, 0f, 0f), arms[0].position);
        AssertNear(slot + new Vector3(1.75f, 0f, 0f), arms[1].position);
        Assert.Equal(new Vector3(0.8f), arms[0].localScale);
        foreach (var a in arms) MonsterArena.Engine.Scene.EngineObject.Destroy(a.gameObject);
        p.Frame();

        p.parts.ChangeTorso(1);
        // Cycling the torso wears three parts again but leaves one puff, placed from the legs'
        // torso slot and not from the torso itself.
        var torsoPuff = Assert.Single(p.Puffs());
        AssertNear(Toward(p.part.actualLegs!.torsoSlot.position + new Vector3(0f, 0.75f, 0f), 0.3f), torsoPuff.position);
        MonsterArena.Engine.Scene.EngineObject.Destroy(torsoPuff.gameObject);
        p.Frame();

        p.parts.ChangeLegs(p.legs[1]);
        var legs = p.part.actualLegs!;
        var legsPuff = Assert.Single(p.Puffs());
        // The offset is added on top of the legs' position. Legs 1 have the offset (0, 0.2, 0), so
        // the point is 2.2 units above that position before the 0.5 pull towards the camera.
        AssertNear(Toward(legs.transform.position + legs.offset + new Vector3(0f, 2f, 0f), 0.5f), legsPuff.position);
        Assert.Equal(new Vector3(1.1f), legsPuff.localScale);
    }

    /// <summary>
    /// The tolerance absorbs the float rounding that normalising and world positions bring in.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

public class CatalogTests
{
    /// <summary>
    /// A part's place here gives its id: pool0 is a head, pool1 and pool3 are arms, pool2 is legs.
    /// </summary>
    static readonly MemberType[] Pool = { MemberType.Head, MemberType.Arms, MemberType.Legs, MemberType.Arms };

    [Fact]
    public void Start_up_owns_the_starters_and_restores_the_parts_won_in_an_earlier_run()
    {
        var p = PartsFixture.Create(pool: Pool, wonBefore: new[] { "pool1", "pool2" });
        var r = p.resources;
        foreach (var starter in r.defaultMembers.Values) Assert.True(starter.isUnlocked);
        // Despite its name, unlockedMembers holds the parts not yet owned. The two stored as won
        // have left it for the owned lists, where they follow the fixture's own entries.
        Assert.Equal(new[] { "pool0", "pool3" }, r.unlockedMembers.Select(m => m.uniqueId));
        Assert.Equal(new[] { "arms0", "arms1", "arms2", "pool1" }, p.parts.DictionaryListPart[MemberType.Arms].Select(m => m.uniqueId));
        Assert.Equal("pool2", p.parts.DictionaryListPart[MemberType.Legs].Last().uniqueId);
        Assert.False(r.unlockedMembers[0].isUnlocked);
    }

    [Fact]
    public void Pruning_removes_owned_parts_from_the_pool_and_keeps_the_order_of_the_rest()
    {
        var p = PartsFixture.Create(pool: new[] { MemberType.Head, MemberType.Head, MemberType.Head });
        var r = p.resources;
        // The references are taken first because pruning shifts the indices of the list.
        var (a, b, c) = (r.unlockedMembers[0], r.unlockedMembers[1], r.unlockedMembers[2]);
        p.parts.AddMemberToAvailableList(a);
        p.parts.AddMemberToAvailableList(b);
        Assert.True(b.isUnlocked);
        Assert.Equal(3, r.unlockedMembers.Count); // adding does not prune by itself
        // Adding marks a part as unlocked but leaves it in the pool. This call removes the marked
        // ones, so code that reads the pool after an add must prune first or go through a method
        // that does.
        r.CheckUnlockedPart();
        Assert.Equal(new[] { c }, r.unlockedMembers);
    }

    [Fact]
    public void A_card_tab_lists_the_owned_parts_then_the_pool_parts_of_its_kind()
    {
        var p = PartsFixture.Create(owned: 2, pool: new[] { MemberType.Head, MemberType.Arms, MemberType.Legs, MemberType.Arms });
        var tab = p.resources.GetTabOfSpecialPart(MemberType.Arms);
        // Owned arms come first, then the pool's arms in pool order; pool0 and pool2 are left out
        // because they are of other kinds.
        Assert.Equal(new[] { "arms0", "arms1", "pool1", "pool3" }, tab.Select(m => m.uniqueId));
    }

    [Fact]
    public void Random_and_boss_picks_come_from_the_pool_after_pruning()
    {
        var p = PartsFixture.Create(pool: new[] { MemberType.Head, MemberType.Torso });
        var r = p.resources;
        var head = r.unlockedMembers[0];
        var torso = r.unlockedMembers[1];
        p.parts.AddMemberToAvailableList(head);
        Assert.Null(r.GetEnemyPart(head));            // owned now: pruned before the look-up
        Assert.Same(torso, r.GetEnemyPart(torso));
        // The pick is random, so it is repeated; with the head pruned, the torso is the one part
        // left to draw.
        for (int i = 0; i < 10; i++) Assert.Same(torso, r.GetRandomPart());
        p.parts.AddMemberToAvailableList(torso);
        // An empty pool gives null, so callers must be ready for no part at all.
        Assert.Null(r.GetRandomPart());
        Assert.Null(r.GetEnemyPart(null));
    }

    [Fact]
    public void Unlocking_everything_empties_the_pool_into_the_owned_lists()
    {
        var p = PartsFixture.Create(pool: Pool);
        p.parts.UnlockAllPart();
        Assert.Empty(p.resources.unlockedMembers);
        // Three owned arms plus pool1 and pool3 make five.
        Assert.Equal(5, p.parts.DictionaryListPart[MemberType.Arms].Count);
        Assert.True(p.parts.DictionaryListPart[MemberType.Legs].Last().isUnlocked);
    }
}
