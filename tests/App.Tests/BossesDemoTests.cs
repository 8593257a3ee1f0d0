/*
 * Runs the boss demos without a window until they log that they are holding their picture, then
 * inspects the frozen scene. Run drives the loop and watches a log capture that the caller must
 * open first, because the holding line is the only sign to stop early. The tests then read the
 * scene through the loop's roots: one boss in its wind-up, or the full crowd of minions.
 */
using MonsterArena.App.Demos;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;

namespace MonsterArena.App.Tests;

/// <summary>The bosses demo, headless: each picture holds where the docs need it.</summary>
public class BossesDemoTests
{
    static EngineLoop Run(string demo, int seconds, LogCapture log)
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        loop.LoadScene(() => DemoScenes.Find(demo)!.Build(loop));
        // Stops at the holding line or after the given time, so 10 seconds allow at most 600
        // ticks. Running out of time does not fail here; the caller's check for the log line does
        // that.
        for (int frame = 0; frame < seconds * 60 && !log.entries.Any(e => e.message.StartsWith(BossesDemo.HoldingLog, StringComparison.Ordinal)); frame++)
            loop.Tick(1f / 60f);
        return loop;
    }

    [Fact]
    public void A_boss_holds_in_the_wind_up_of_its_first_attack_with_its_telegraph_showing()
    {
        using var log = Log.Capture();
        var loop = Run("bosses:ash_drake", 10, log);
        Assert.Contains(log.entries, e => e.message == BossesDemo.HoldingLog + "ash_drake");
        Assert.Equal(0f, Time.timeScale);
        // Templates and inactive objects can carry the same name, so both are filtered out; Single
        // then also fails if two live bosses stand in the scene.
        var boss = loop.roots.SelectMany(r => r.GetComponentsInChildren<Enemy>()).Single(e => e.name == "ash_drake" && e.gameObject.activeInHierarchy && !e.gameObject.isTemplate);
        Assert.True(boss.enemyPattern!.onPatternAttack);
        var telegraphs = boss.GetComponent<MonsterArena.Content.Enemies.PatternTelegraph>()!.telegraphs;
        Assert.True(telegraphs[0].activeSelf, "the fire breath's warning shows");
        Assert.False(telegraphs[1].activeSelf);
    }

    [Fact]
    public void The_crowd_holds_once_the_last_minion_arena_has_placed_its_whole_crowd()
    {
        using var log = Log.Capture();
        var loop = Run("bosses:crowd", 12, log);
        Assert.Contains(log.entries, e => e.message == BossesDemo.HoldingLog + "crowd");
        var minions = loop.roots.SelectMany(r => r.GetComponentsInChildren<Minion>()).Count(m => m.gameObject.activeInHierarchy);
        Assert.Equal(24, minions);
    }

    [Fact]
    public void An_unknown_boss_or_a_captain_is_refused_with_the_ids_to_use()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        var e = Assert.Throws<ArgumentException>(() => DemoScenes.Find("bosses:gnat_queen")!.Build(loop));
        Assert.Contains("bosses:crowd", e.Message);
        Assert.Null(DemoScenes.Find("render:x")); // a demo without an argument takes none
    }
}
