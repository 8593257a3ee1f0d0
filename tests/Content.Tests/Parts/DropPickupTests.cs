/*
 * Checks the pickups that hand out new parts, in the real scene on a 1080 by 1920 screen. One test
 * inspects the pickup template of each part still to win; the other drops a pickup into a fight,
 * moves the monster onto it and follows the result from ownership to the win menu. Both quit the
 * loop at the end.
 */
using System.Numerics;
using MonsterArena.Content.Parts;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.Content.Tests.Parts;

public class DropPickupTests
{
    /// <summary>The real scene on a phone-shaped screen.</summary>
    static (EngineLoop loop, Game game) Start()
    {
        var s = new UI.SceneOnScreen(1080, 1920);
        return (s.loop, s.game);
    }

    [Fact]
    public void Every_part_to_win_has_its_own_pickup_that_grants_it_by_a_trigger()
    {
        var (loop, game) = Start();
        var pool = game.resourcesManager.unlockedMembers;
        foreach (var part in pool)
        {
            var drop = part.dropPart!.GetComponent<DropPart>();
            Assert.NotNull(drop);
            Assert.Same(part, drop!.member);
            Assert.True(part.dropPart.GetComponent<SphereCollider>()!.isTrigger);
            Assert.NotNull(part.dropPart.GetComponent<PickupBob>());
        }
        // Counting distinct templates catches two parts sharing one pickup, which would grant the
        // wrong part: if 20 parts used 19 templates, the counts would differ.
        Assert.Equal(pool.Count, pool.Select(p => p.dropPart).Distinct().Count());
        loop.Quit();
    }

    [Fact]
    public void The_monster_walking_into_a_landed_pickup_owns_the_part_and_wins_2_s_later()
    {
        var (loop, game) = Start();
        var part = game.resourcesManager.unlockedMembers[0];
        game.StartFighting();
        loop.Run(90, 1f / 60f); // the monster has jumped in
        // Placed 6 units from the monster, so that landing and bobbing can be watched before the
        // two touch.
        var drop = EngineObject.Instantiate(part.dropPart!, game.player.transform.position + new Vector3(0f, 0f, 6f), Quaternion.Identity, game.map!.transform);
        loop.Run(100, 1f / 60f); // landed
        var gift = drop.transform.Find("Gift")!;
        // The vector is a value, so this keeps the old position while the gift moves on.
        var before = gift.localPosition;
        loop.Run(10, 1f / 60f);
        Assert.NotEqual(before, gift.localPosition); // bobbing
        Assert.True(drop.GetComponentInChildren<ParticleSystem>()!.isPlaying);

        var monster = game.player.transform;
        // Only X and Z are taken from the pickup. The monster keeps its own height and so stays on
        // the ground it was standing on.
        monster.position = new Vector3(drop.transform.position.X, monster.position.Y, drop.transform.position.Z);
        loop.Run(3, 1f / 60f);
        Assert.True(part.isUnlocked);
        Assert.Contains(part, game.partManager.DictionaryListPart[part.memberType]);
        // The part is owned at once, but the fight goes on until the delay has passed.
        Assert.Equal(Game.States.Fighting, game.state);
        // 121 frames are about 2.02 s, just past the 2 s delay; exactly 120 could fall short
        // through rounding.
        loop.Run(121, 1f / 60f);
        Assert.Equal(Game.States.Win, game.state);
        Assert.Equal(part.name, game.menuWin.dropPartUI.tNameMember.text);
        Assert.Same(part.artwork, game.menuWin.dropPartUI.iconMember.sprite);
        loop.Quit();
    }
}
