using System.Numerics;
using MonsterArena.Engine.Logging;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.Core;

/// <summary>The fight's opening: the ground grows, the monster jumps in, the camera moves onto it, then the fight starts.</summary>
public class OpeningTests
{
    [Fact]
    public void The_monster_turns_the_arena_grows_then_it_jumps_in_and_lands_1_2_s_after_the_fight_button()
    {
        var f = ArenaFixture.Game(ArenaFixture.BossArena("Boss Arena"));
        var map = f.game.map!;
        var boss = map.enemy!;
        var wall = map.colliders[0];
        var p = f.player.transform;
        f.game.state = States.Playing;
        using var cap = Log.Capture();
        f.game.StartFighting();

        f.Frame(18); // 0.3 s
        Assert.InRange(map.arenaParent.localScale.X, 0.35f, 0.99f);
        Assert.Equal(p.position, f.preparePoint.position);
        f.Frame(9); // 0.45 s: the turn is done
        Assert.Equal(new Vector3(0, 1, 0), p.eulerAngles, new Vector3Comparer(0.01f));
        f.Frame(10); // 0.62 s: open; the jump and the camera move have begun
        Assert.Equal(Vector3.One, map.arenaParent.localScale);
        Assert.Same(f.player.lookAtDuel, f.cam.vcam.follow);
        Assert.Same(boss.lookAt, f.cam.vcam.lookAt);
        f.Frame(17); // 0.9 s: mid-jump, about 8 above the straight path
        Assert.InRange(p.position.Y, 6f, 8.1f);
        Assert.False(wall.enabled);
        Assert.False(f.player.fightStart);
        f.Frame(15); // 1.15 s: still in the air, the boss not grown in yet
        Assert.False(f.player.fightStart);
        Assert.Equal(Vector3.Zero, boss.transform.localScale);
        Assert.DoesNotContain(cap.messages, m => m.Contains("OnStartFight"));

        f.Frame(6); // 1.25 s: landed
        Assert.Equal(map.arenaPoint.position, p.position, new Vector3Comparer(1e-4f));
        Assert.True(wall.enabled);
        Assert.True(f.player.fightStart);
        Assert.Contains(cap.messages, m => m.Contains("OnStartFight"));
        Assert.True(boss.transform.localScale.X > 0f); // the grow-in has begun
        f.Frame(130);
        Assert.Equal(Vector3.One, boss.transform.localScale, new Vector3Comparer(1e-4f));
    }
}

sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
