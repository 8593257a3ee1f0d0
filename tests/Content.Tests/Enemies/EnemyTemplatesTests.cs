/*
 * Puts copies of enemy templates into a running fight and checks what they do over a counted
 * number of frames. OpenFight boots the real scene and returns once the monster has landed. The
 * tests then instantiate a template under the arena's parent at a known offset from the monster,
 * run the loop and measure distance, scale or facing. The monster's position is read once, before
 * the copy is made, and serves as the fixed point for these measures.
 */
using System.Numerics;
using MonsterArena.Content.Enemies;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Content.Tests.Enemies;

public class EnemyTemplatesTests
{
    const float Step = 1f / 60f;

    /// <summary>The real scene with the fight opened and the monster landed, holding its strikes.</summary>
    static (EngineLoop, Game) OpenFight()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Tick(Step);
        game.state = Game.States.Playing;
        game.StartFighting();
        loop.Run(80, Step);
        // Raised only after the 80 frames of landing; from here the next automatic strike is a
        // million seconds away, so it cannot disturb the enemy under test.
        game.player.attack.timeBeforeAutoAttack = 1e6f;
        return (loop, game);
    }

    [Fact]
    public void A_boss_copy_finds_its_special_attacks_grows_in_and_walks_at_the_monster()
    {
        var (loop, game) = OpenFight();
        // The boss is built from numbers given here and not from the tables, so retuning a shipped
        // boss does not move this test.
        var template = EnemyTemplates.Boss("Titan", 500, 10, 3f, 3.5f, new Color(0.5f, 0.2f, 0.6f), PatternTemplates.Ids,
            EnemyTemplates.Minion("Shade", 60, 5, 3f, 1.1f, Color.white));
        var monster = game.player.transform.position;
        var boss = EngineObject.Instantiate(template, monster + new Vector3(0f, 0f, 12f), Quaternion.Identity, game.map!.arenaParent);
        Assert.Equal(6, boss.enemyPattern!.tabSpell.Length);
        Assert.NotNull(boss.anim!.runtimeAnimatorController);
        // The copy starts at scale zero and must reach exactly one after Spawn. The 125 frames, a
        // little over two seconds, have to cover the whole growth.
        Assert.Equal(Vector3.Zero, boss.transform.localScale);
        boss.Spawn();
        loop.Run(125, Step);
        Assert.True(boss.fightStart);
        Assert.Equal(Vector3.One, boss.transform.localScale);
        float before = Vector3.Distance(boss.transform.position, monster);
        // One second of walking must bring the boss more than 2 units nearer; it was placed 12
        // units away.
        loop.Run(60, Step);
        Assert.True(Vector3.Distance(boss.transform.position, monster) < before - 2f, "walks at the monster");
    }

    [Fact]
    public void A_minion_copy_appears_in_a_puff_under_the_arena_that_ends_by_itself_and_acts_at_once()
    {
        var (loop, game) = OpenFight();
        var template = EnemyTemplates.Minion("Shade", 60, 5, 3f, 1.1f, Color.white);
        var monster = game.player.transform.position;
        var minion = EngineObject.Instantiate(template, monster + new Vector3(6f, 0f, 0f), Quaternion.Identity, game.map!.arenaParent);
        // Kept as a reference because the puff is looked at again after it has ended. Single also
        // fails if the minion brings more than one puff.
        var puff = Assert.Single(game.map.GetComponentsInChildren<ParticleSystem>(), ps => ps.name.StartsWith("Poof", StringComparison.Ordinal));
        Assert.True(puff.isPlaying);
        loop.Run(30, Step);
        // No Spawn call is made, unlike for the boss. Half a second after being placed 6 units
        // away, the minion must already be nearer than 5.5.
        Assert.True(Vector3.Distance(minion.transform.position, monster) < 5.5f, "chases from its first frame");
        loop.Run(120, Step);
        Assert.False(puff.gameObject.activeSelf); // done: it waits, switched off, for the next minion's puff
    }

    [Fact]
    public void A_shipped_minion_turns_its_look_to_the_monster_and_its_body_never_turns()
    {
        var (loop, game) = OpenFight();
        var template = new BossTemplates(MonsterArena.Content.Data.ContentTables.shipped).Minion("shade");
        var monster = game.player.transform.position;
        // The offset lies off both axes on purpose of the check below: the way to the monster is
        // about (-0.94, 0, -0.35), so a look that stays along an axis reaches at most 0.94 and
        // misses the 0.95 limit.
        var minion = EngineObject.Instantiate(template, monster + new Vector3(8f, 0f, 3f), Quaternion.Identity, game.map!.arenaParent);
        Assert.NotNull(minion.look);
        Assert.True(minion.look!.IsChildOf(minion.transform), "the copy turns its own look, not the template's");
        loop.Run(60, Step);
        var toMonster = monster - minion.transform.position;
        // Height is dropped so that only the turn on the ground is compared. A dot product above
        // 0.95 means within about 18 degrees.
        toMonster.Y = 0f;
        Assert.True(Vector3.Dot(minion.facing, Vector3.Normalize(toMonster)) > 0.95f, $"faces {minion.facing}, the monster is towards {toMonster}");
        Assert.Equal(minion.look.forward, minion.facing);
        Assert.Equal(Quaternion.Identity, minion.transform.rotation);
        Assert.Equal(Quaternion.Identity, minion.rb!.rotation);
    }
}
