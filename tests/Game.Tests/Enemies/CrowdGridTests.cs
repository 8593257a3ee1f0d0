/*
 * Compares CrowdGrid.Push, which finds a crowd member's neighbours through a grid, with
 * EverySibling, a plain walk over the parent's children that serves as the reference. The layouts
 * cover sparse, dense, coincident, partly excluded and moving crowds, and the results must be
 * equal to the last bit. A second test checks that the grid follows children added to or taken
 * from the parent with no frame in between.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Scene;

namespace MonsterArena.GameTests.Enemies;

public class CrowdGridTests
{
    /// <summary>
    /// Room is the ground distance within which siblings push each other apart; Share is the part
    /// of the overlap handed out in one push.
    /// </summary>
    const float Room = 1.5f, Share = 0.25f;

    /// <summary>Crowd layouts: how many, how wide a square they stand in, and what else is among them.</summary>
    public static TheoryData<string> Layouts => new() { "spread", "packed", "coincident", "mixed", "moved" };

    [Theory, MemberData(nameof(Layouts))]
    public void The_push_from_the_neighbours_found_is_the_push_from_every_sibling_to_the_last_bit(string layout)
    {
        var f = EnemyFixture.Create();
        var parent = new GameObject("_Minions", f.ground).transform;
        // The seed depends only on the layout's name, so a failing crowd comes back the same on
        // the next run.
        var random = new Random(layout.Length * 7919);
        int count = layout == "spread" ? 400 : 120;
        float width = layout switch { "spread" => 40f, "packed" => 6f, _ => 12f };
        var crowd = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("m" + i, parent) { layer = GameLayers.Enemy };
            var at = new Vector3((random.NextSingle() - 0.5f) * width, random.NextSingle(), (random.NextSingle() - 0.5f) * width);
            if (layout == "coincident" && i % 2 == 1) at = crowd[i - 1].position; // pairs at one spot part along X by their order
            go.transform.position = at;
            if (layout == "mixed" && i % 5 == 0) go.layer = GameLayers.Torso; // the monster's, say
            if (layout == "mixed" && i % 7 == 0) go.SetActive(false);
            crowd[i] = go.transform;
        }
        var grid = CrowdGrid.Of(parent);
        if (layout == "moved")
        {
            // the squares are filled by the first ask of the frame; the siblings move afterwards, as the chase moves them
            grid.Push(parent, crowd[0], crowd[0].position, Room, Share);
            // Each axis shifts by at most 0.5 x 1.9 x 1.5 = 1.425, just under Room, so siblings
            // can leave the squares they were filed in and must still be found.
            foreach (var t in crowd) t.position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * (1.9f * Room);
        }

        int pushed = 0;
        foreach (var self in crowd)
        {
            if (self.gameObject.layer != GameLayers.Enemy) continue;
            var expected = EverySibling(parent, self, self.position);
            // The comparison has no tolerance. Float sums depend on their order, so the grid has
            // to add the neighbours in sibling order to match.
            Assert.Equal(expected, grid.Push(parent, self, self.position, Room, Share));
            if (expected != Vector3.Zero) pushed++;
        }
        Assert.True(pushed > count / 4, $"only {pushed} of {count} pushed: the layout tests nothing");
    }

    [Fact]
    public void A_sibling_added_or_removed_in_the_frame_counts_at_once()
    {
        var f = EnemyFixture.Create();
        var parent = new GameObject("_Minions", f.ground).transform;
        var a = new GameObject("a", parent) { layer = GameLayers.Enemy }.transform;
        var grid = CrowdGrid.Of(parent);
        Assert.Equal(Vector3.Zero, grid.Push(parent, a, a.position, Room, Share));
        var b = new GameObject("b", parent) { layer = GameLayers.Enemy }.transform;
        b.position = a.position + new Vector3(1f, 0f, 0f);
        // The gap is 1, so the overlap is 1.5 - 1 = 0.5 and the push 0.5 x 0.25 = 0.125, away from
        // b.
        Assert.Equal(new Vector3(-0.5f / 1f * Share, 0f, 0f), grid.Push(parent, a, a.position, Room, Share));
        b.SetParent(null, true);
        Assert.Equal(Vector3.Zero, grid.Push(parent, a, a.position, Room, Share));
    }

    /// <summary>The walk over every sibling that the grid replaces.</summary>
    static Vector3 EverySibling(Transform parent, Transform self, Vector3 here)
    {
        var push = Vector3.Zero;
        // True while the walk is still ahead of self in the child order; it settles which way two
        // siblings on one spot part.
        bool before = true;
        for (int i = 0; i < parent.childCount; i++)
        {
            var other = parent.GetChild(i);
            if (ReferenceEquals(other, self)) { before = false; continue; }
            var go = other.gameObject;
            if (go.layer != GameLayers.Enemy || !go.activeInHierarchy) continue;
            var offset = here - other.position;
            // Height is ignored: siblings push only along the ground.
            offset.Y = 0f;
            float d2 = offset.LengthSquared();
            if (d2 >= Room * Room) continue;
            if (d2 < 1e-8f)
            {
                // There is no direction to divide out at zero distance. An earlier sibling pushes
                // self towards +X and a later one towards -X, each by 1.5 x 0.25 = 0.375, so a
                // pair separates.
                push += (before ? Vector3.UnitX : -Vector3.UnitX) * (Room * Share);
                continue;
            }
            float d = MathF.Sqrt(d2);
            // Dividing by d makes the offset a unit direction, so the strength is (Room - d) x
            // Share and fades to zero at Room.
            push += offset * ((Room - d) / d * Share);
        }
        return push;
    }
}
