using System.Numerics;
using MonsterArena.Enemies;

namespace MonsterArena.GameTests.Enemies;

[Collection(AllocationCounting.Name)]
public class CrowdFrameTests
{
    [Fact]
    public void Frames_of_a_fight_with_the_boss_and_24_minions_chasing_and_swinging_allocate_nothing_once_warm()
    {
        var f = EnemyFixture.Create();
        var enemies = new Enemy[25];
        enemies[0] = f.Boss(EnemyFixture.MonsterSpot + new Vector3(0f, 0f, 2.5f), hpMax: 1_000_000);
        var template = f.Template<Minion>(hpMax: 1_000_000, damage: 0);
        for (int i = 1; i < enemies.Length; i++)
        {
            float angle = i * MathF.Tau / 24f, r = 4f + i % 3 * 3f;
            enemies[i] = f.Place(template, EnemyFixture.MonsterSpot + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r));
        }
        f.Seconds(4f); // the crowd closes in (about ten fit within reach at their spacing); the tween and delay pools fill
        for (int i = 1; i < enemies.Length; i++) enemies[i].SetDotDamage(1, 10f); // and damage over time ticking on the crowd
        // The blows are swung and their hits come due, but the monster and the boss bar stay out of
        // the count: they refresh the fight HUD, whose tweens are its own business.
        f.player.dead = true;
        f.Seconds(2f);

        var last = new float[enemies.Length];
        var windows = new long[3];
        int swings = 0;
        // The runtime's tiered compiler may swap in optimised code during a window and allocate on
        // this thread as it does (seen on a loaded machine only). A real allocation of the fight
        // would show in every window, so one clean window out of three is the test.
        for (int w = 0; w < windows.Length; w++)
        {
            swings = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 120; frame++)
            {
                f.Frame();
                for (int i = 0; i < enemies.Length; i++)
                {
                    if (enemies[i].timer < last[i]) swings++;
                    last[i] = enemies[i].timer;
                }
            }
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (windows[w] == 0) break;
        }

        Assert.True(swings >= 12, $"only {swings} swings in 2 s");
        Assert.All(enemies, e => Assert.InRange(Vector3.Distance(e.transform.position, f.player.transform.position), 0f, 6f));
        Assert.Contains(0L, windows);
    }
}
