using System.Diagnostics;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// A long campaign in ONE loop: the bot plays on from a fresh store (win: next, lose: retry) for a
/// number of tournaments' worth of fights, and every Home is sampled (objects, managed heap, resident
/// memory) to show that nothing piles up however long the game is played.
/// </summary>
public static class SoakRunner
{
    /// <summary>Fights a soak of <paramref name="tournaments"/> tournaments plays.</summary>
    public static int FightsFor(int tournaments) => tournaments * FightsPerTournament(ContentTables.shipped);

    /// <summary>A tournament's worth of fights: the chain's mean, the same for every tournament as the tables stand.</summary>
    static int FightsPerTournament(ContentTables tables) => Math.Max(1, FightSetup.FightsInChain(tables) / tables.tournaments.rows.Count);

    /// <summary>Plays <paramref name="tournaments"/> × the fights of one tournament, whatever their outcome; the report's fights are the campaign's in order.</summary>
    public static RunReport Run(RunSettings settings, int tournaments)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfLessThan(tournaments, 1);
        var tables = ContentTables.shipped;
        var makePlayer = settings.player ?? RunBot.Make;
        int perTournament = FightsPerTournament(tables);
        int total = tournaments * perTournament;
        long limit = (long)Math.Ceiling(settings.fightTimeLimitSeconds / RunOneFight.FrameSeconds);
        int seed = FightSeeds.For(settings.seed, 0);

        var fights = new List<FightRecord>();
        var samples = new List<SoakSample>();
        var checks = new List<RunFightCheck>();
        var arenas = new HashSet<string>(StringComparer.Ordinal);
        int wins = 0;
        long frames = 0;
        var clock = Stopwatch.StartNew();
        var lastProgress = TimeSpan.Zero;
        using var log = new RunLogCount();
        using (var folder = FightSetupFolder.Prepare(DataManager.DEFAULT_LEVEL, settings.owned, tables))
        {
            GameRandom.InitState(seed);
            var loop = new EngineLoop();
            try
            {
                var game = GameFlow.Start(loop, folder.path);
                var player = makePlayer(new RunPlayerStart(loop, game, true, 0, seed, FightSeeds.ForBot(settings.seed, 0), settings.parts, settings.skill));
                player.fightEnded += r =>
                {
                    fights.Add(r);
                    arenas.Add(r.arena);
                    if (r.result == FightOutcome.Win) wins++;
                };
                var previous = game.state;
                long sinceHome = 0;
                while (true)
                {
                    loop.Tick(RunOneFight.FrameSeconds);
                    frames++;
                    sinceHome++;
                    if (game.state == Game.States.Home && previous != Game.States.Home)
                    {
                        // after the frame that entered Home: the old arena went at its end
                        int ended = player.fightsEnded;
                        samples.Add(SoakReport.Sample(ended, Math.Min(ended / perTournament, tournaments - 1), RunHomeCount.Of(loop, game), arenas.Count));
                        log.Collect($"campaign fight {ended}");
                        if (samples.Count > 1)
                            checks.Add(new RunFightCheck(ended - 1, samples[^2].home, samples[^1].home, 0, 0));
                        sinceHome = 0;
                        if (ended >= total) break;
                    }
                    previous = game.state;
                    if (sinceHome >= limit)
                    {
                        log.Escaped($"campaign fight {player.fightsEnded}", new TimeoutException($"no Home for {settings.fightTimeLimitSeconds} game seconds (state {game.state})"));
                        break;
                    }
                    if (clock.Elapsed - lastProgress >= settings.progressInterval)
                    {
                        lastProgress = clock.Elapsed;
                        settings.progress?.Invoke(new RunProgress(Math.Min(player.fightsEnded, total), total, wins, clock.Elapsed));
                    }
                }
            }
            catch (Exception e) { log.Escaped("campaign", e); }
            finally
            {
                try { loop.Quit(); }
                catch (Exception e) { log.Escaped("campaign (quit)", e); }
            }
            log.Collect("campaign");
        }
        clock.Stop();
        settings.progress?.Invoke(new RunProgress(Math.Min(fights.Count, total), total, wins, clock.Elapsed));
        // the loop's errors belong to no one fight: they go on the campaign's first check
        if (checks.Count == 0) checks.Add(new RunFightCheck(0, samples.Count > 0 ? samples[0].home : default, null, 0, 0));
        checks[0] = checks[0] with { errors = log.errors, exceptions = log.exceptions };
        return new RunReport
        {
            seed = settings.seed,
            owned = settings.owned,
            skill = settings.skill,
            total = fights.Count,
            fights = fights,
            checks = checks,
            errorLines = log.lines.ToArray(),
            timing = new RunTiming(1, clock.Elapsed.TotalSeconds, frames * (double)RunOneFight.FrameSeconds, fights.Count),
            memory = RunMemory.Measure(),
            soak = new SoakReport { tournaments = tournaments, samples = samples },
        };
    }
}
