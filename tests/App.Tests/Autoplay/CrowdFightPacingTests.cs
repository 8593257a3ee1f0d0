using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>
/// The bot in the last crowd arena at a window's uneven pace: a window's frames last anything from
/// a sixtieth to a thirtieth of a second, so the captain and the bot never meet at the exact
/// places of the fixed-step headless runs. Every fight must still end in good time.
/// </summary>
public class CrowdFightPacingTests
{
    /// <summary>The chain's fight 19 (from 1): tournament 4's crowd arena with its captain.</summary>
    public const int CrowdFightNumber = 18;
    public const double EndWithinSeconds = 30;

    [Fact]
    public void At_a_windows_uneven_pace_every_crowd_fight_ends_within_half_a_minute()
    {
        var tables = ContentTables.shipped;
        var setup = FightSetup.For(CrowdFightNumber, tables);
        var slow = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            double seconds = PlayAtUnevenPace(setup, tables, seed, out var outcome);
            if (seconds > EndWithinSeconds) slow.Add($"seed {seed}: {outcome} after {seconds:0.0} s");
        }
        Assert.True(slow.Count == 0, "crowd fights that dragged on: " + string.Join("; ", slow));
    }

    /// <summary>Game seconds from the fight's start to its end (or to the limit), frames lasting 1/60 to 1/30 s.</summary>
    static double PlayAtUnevenPace(FightSetup setup, ContentTables tables, int seed, out string outcome)
    {
        using var folder = FightSetupFolder.Prepare(setup.level, RunOwnedParts.Starter, tables);
        GameRandom.InitState(seed);
        var loop = new EngineLoop { rethrowHookExceptions = true };
        var pace = new Random(seed);
        try
        {
            loop.MakeCurrent();
            var game = GameFlow.Start(loop, folder.path);
            setup.PlaceIn(game);
            var bot = new AutoplayBot(new AutoplaySettings(seed, BotPartsPolicy.Starter, BotMode.OneFight, setup.number, seed));
            FightRecord? record = null;
            bot.fightEnded += r => record ??= r;
            loop.AddSystem(bot);
            double fighting = 0, limit = EndWithinSeconds * 3;
            while (record == null && fighting < limit)
            {
                float dt = 1f / (30f + (float)pace.NextDouble() * 30f);
                loop.Tick(dt);
                if (game.state == Game.States.Fighting) fighting += dt;
            }
            outcome = record?.result.ToString() ?? "no end";
            return record?.seconds ?? fighting;
        }
        finally { loop.Quit(); }
    }
}
