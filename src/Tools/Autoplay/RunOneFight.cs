using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// Plays one fight of a run on the calling thread, in a loop of its own on a store of its own: the
/// game starts at the fight's place, the player plays it from Home back to Home, the loop quits and
/// the folder goes. Nothing outlives the call, so a fight plays the same whatever ran before it.
/// </summary>
internal static class RunOneFight
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Game seconds the end menus, their advertisement included, may take to bring the game back Home after a fight.</summary>
    public const double HomeLimitSeconds = 60;

    /// <summary>One fight's outcome: its record, its checks, the frames it took and its first error lines.</summary>
    public sealed record Result(FightRecord record, RunFightCheck check, long frames, IReadOnlyList<string> errorLines);

    public static Result Play(int number, RunSettings settings, ContentTables tables, Func<RunPlayerStart, IRunPlayer> makePlayer)
    {
        var setup = settings.firstLapOnly
            ? FightSetup.For(number % FightSetup.FightsInChain(tables), tables) with { number = number }
            : FightSetup.For(number, tables);
        int seed = FightSeeds.For(settings.seed, number);
        string where = $"fight {number}";
        using var log = new RunLogCount();
        FightRecord? record = null;
        RunHomeCount before = default;
        RunHomeCount? after = null;
        long frames = 0, limit = (long)Math.Ceiling(settings.fightTimeLimitSeconds / FrameSeconds);
        long homeLimit = (long)Math.Ceiling(HomeLimitSeconds / FrameSeconds);
        using (var folder = FightSetupFolder.Prepare(setup.level, settings.owned, tables, setup.ChainIndex(tables)))
        {
            GameRandom.InitState(seed);
            var loop = new EngineLoop();
            try
            {
                var game = GameFlow.Start(loop, folder.path);
                setup.PlaceIn(game);
                loop.Tick(FrameSeconds); // the game enters Home on its first frame
                frames++;
                before = RunHomeCount.Of(loop, game);
                var player = makePlayer(new RunPlayerStart(loop, game, false, number, seed, FightSeeds.ForBot(settings.seed, number), settings.parts, settings.skill));
                long ended = 0;
                player.fightEnded += r =>
                {
                    record ??= r;
                    if (ended == 0) ended = frames;
                };
                // the limit is the fight's; once it has ended, the menus have their own time to come back Home
                while (!player.idle && (ended == 0 ? frames < limit : frames < ended + homeLimit))
                {
                    loop.Tick(FrameSeconds);
                    frames++;
                }
                if (player.idle && game.state == Game.States.Home) after = RunHomeCount.Of(loop, game);
                if (record == null) record = player.Unfinished();
            }
            catch (Exception e) { log.Escaped(where, e); }
            finally
            {
                try { loop.Quit(); }
                catch (Exception e) { log.Escaped(where + " (quit)", e); }
            }
            log.Collect(where);
        }
        bool timedOut = record == null || record.result == FightOutcome.Timeout;
        record ??= Unfinished(number, seed, setup, tables, frames * FrameSeconds);
        return new Result(record, new RunFightCheck(number, before, after, log.errors, log.exceptions, timedOut), frames, log.lines.ToArray());
    }

    /// <summary>The record of a fight whose end menu never came: a timeout at the fight's place.</summary>
    static FightRecord Unfinished(int number, int seed, FightSetup setup, ContentTables tables, double seconds)
    {
        var tournament = tables.tournaments.rows[setup.tournament];
        return new FightRecord(number, seed, setup.tournament, setup.fight, $"{tournament.name} {setup.fight + 1}",
            tables.bosses[tournament.fights[setup.fight].boss].name, FightOutcome.Timeout, seconds, 0, 0, 0, Array.Empty<string>(), Array.Empty<string>());
    }
}
