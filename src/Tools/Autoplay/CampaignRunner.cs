using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Framework;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// <c>--campaign N</c>: N new installs, each a fresh save played by the bot through every tournament
/// as a player would: it keeps the parts it wins, takes the continue once a fight after a loss,
/// retries the tournament when that fight is lost again, and gives up on a tournament after
/// <see cref="MaxAttempts"/> tries. Each install plays in a loop of its own on J worker threads; its
/// seeds come from the run's seed and its number, so the installs come out the same whatever J is.
/// </summary>
public static class CampaignRunner
{
    /// <summary>Attempts at one tournament after which a player stops playing.</summary>
    public const int MaxAttempts = 30;
    /// <summary>
    /// Game seconds without a fight opening after which the game counts as stuck in its menus (a
    /// fault), or, when one fight has been going on all that time, as a stalemate (the install stops).
    /// </summary>
    const double StuckSeconds = 240 + RunOneFight.HomeLimitSeconds;
    /// <summary>The stalemate's length, as the reports word it.</summary>
    public const int StalledMinutes = (int)(StuckSeconds / 60);

    public static CampaignReport Run(CampaignSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfNegative(settings.installs);
        var tables = ContentTables.shipped;
        int first = settings.slice.First(settings.installs), end = settings.slice.End(settings.installs);
        int jobs = Math.Max(1, Math.Min(settings.jobs <= 0 ? Environment.ProcessorCount : settings.jobs, Math.Max(end - first, 1)));
        int chain = tables.tournaments.rows.Count;
        var results = RunWorkers.Run(first, end, jobs, "campaign", n => Play(n, settings, tables),
            r => r.install.finishedChain(chain), settings.progress, settings.progressInterval, out var elapsed);
        long frames = results.Sum(r => r.frames);
        return new CampaignReport
        {
            seed = settings.seed,
            skill = settings.skill,
            total = settings.installs,
            slice = settings.slice,
            installs = results.Select(r => r.install).ToArray(),
            errorLines = results.SelectMany(r => r.lines).Take(RunLogCount.KeptLines).ToArray(),
            timing = new RunTiming(jobs, elapsed.TotalSeconds, frames * (double)RunOneFight.FrameSeconds, results.Length),
            memory = RunMemory.Measure(),
        };
    }

    /// <summary>Plays install <paramref name="number"/> on the calling thread, from a fresh save to the end of the chain or a tournament given up.</summary>
    static (CampaignInstall install, IReadOnlyList<string> lines, long frames) Play(int number, CampaignSettings settings, ContentTables tables)
    {
        int seed = FightSeeds.For(settings.seed, number);
        string where = $"install {number}";
        int tournaments = settings.tournaments > 0 ? Math.Min(settings.tournaments, tables.tournaments.rows.Count) : tables.tournaments.rows.Count;
        var watch = new CampaignWatch(tournaments, MaxAttempts);
        using var log = new RunLogCount();
        long frames = 0, sinceFight = 0, sinceChange = 0, stuckFrames = (long)Math.Ceiling(StuckSeconds / RunOneFight.FrameSeconds);
        bool stuck = false, stalled = false;
        using (var folder = FightSetupFolder.Prepare(DataManager.DEFAULT_LEVEL, RunOwnedParts.Starter, tables))
        {
            GameRandom.InitState(seed);
            var loop = new EngineLoop();
            try
            {
                var game = GameFlow.Start(loop, folder.path);
                var bot = new AutoplayBot(new AutoplaySettings(FightSeeds.ForBot(settings.seed, number), settings.parts, BotMode.Campaign,
                    0, seed, tables.botSkills[settings.skill], takeContinue: true));
                loop.AddSystem(bot);
                var state = game.state;
                while (!watch.over)
                {
                    loop.Tick(RunOneFight.FrameSeconds);
                    frames++;
                    watch.Frame(game, RunOneFight.FrameSeconds);
                    sinceFight = watch.fightOpened ? 0 : sinceFight + 1;
                    sinceChange = game.state == state ? sinceChange + 1 : 0;
                    state = game.state;
                    if (state == Game.States.Fighting && sinceChange >= stuckFrames)
                    {
                        stalled = true; // one fight undecided all that time: the content's pace, the install stops there
                        break;
                    }
                    if (state == Game.States.Fighting || sinceFight < stuckFrames) continue;
                    stuck = true;
                    log.Escaped(where, new TimeoutException($"no fight opened for {StuckSeconds} game seconds (state {state})"));
                    break;
                }
            }
            catch (Exception e) { log.Escaped(where, e); }
            finally
            {
                try { loop.Quit(); }
                catch (Exception e) { log.Escaped(where + " (quit)", e); }
            }
            log.Collect(where);
        }
        var install = new CampaignInstall(number, seed, watch.Tournaments(), stuck, log.errors, log.exceptions, stalled);
        return (install, log.lines.ToArray(), frames);
    }
}
