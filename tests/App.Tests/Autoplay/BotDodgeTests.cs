using System.Numerics;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Enemies;
using MonsterArena.Enemies;
using MonsterArena.Engine.Physics;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>The bot steps out of a warned attack before it strikes.</summary>
public class BotDodgeTests
{
    /// <summary>Within the band the bot strikes a boss from, and within the stomp's reach of the monster's body.</summary>
    const float Standing = 6.5f;

    [Fact]
    public void Beside_a_boss_about_to_stomp_the_monster_is_outside_the_ring_when_it_strikes()
    {
        // the first boss stomps; the fixture puts the monster where the bot would stand and strike,
        // facing the boss, just inside the stomp's reach, and calls the stomp now
        using var g = new BotGame(new AutoplaySettings(6, BotPartsPolicy.Starter, BotMode.OneFight));
        Assert.True(g.RunUntil(() => g.game.state == States.Fighting && g.game.map?.enemy is { fightStart: true }, 60f));
        var boss = g.game.map!.enemy!;
        var patterns = boss.enemyPattern!;
        var stomp = Assert.IsType<StompGround>(patterns.tabSpell[0]);
        var ring = Assert.IsType<SphereCollider>(stomp.col);
        var monster = g.game.player;
        var at = boss.transform.position;
        monster.rb.position = new Vector3(at.X, monster.rb.position.Y, at.Z - Standing);
        monster.rb.rotation = MonsterArena.Engine.MathUtil.Rotation.LookRotation(Vector3.UnitZ);
        patterns.timeMinBeforePattern = patterns.timeMaxBeforePattern = 0f;
        patterns.SetTimeBeforePattern();
        int hp = monster.GetHP();

        Assert.True(g.RunUntil(() => ring.enabled, 5f), "the stomp never struck");
        var centre = ring.transform.TransformPoint(ring.center);
        var off = monster.transform.position - centre;
        off.Y = 0f;
        Assert.True(off.Length() > MonsterArena.Content.Data.ContentTables.shipped.patternAreas[PatternTemplates.Stomp].radius + BotDanger.Margin - 0.25f, $"the monster stood {off.Length():F1} from the stomp's centre");
        Assert.True(g.RunUntil(() => !ring.enabled, 2f));
        Assert.True(monster.GetHP() >= hp - boss.damage, $"the stomp hit: {hp} -> {monster.GetHP()}");
    }
}
