/*
 * Plays short batches of fights through FightRunner.Run and checks the report it returns. Settings
 * fixes the run seed at 7 and leaves the player null for the real bot, or passes a factory that
 * builds an IRunPlayer for each fight. The real bot covers determinism, placement and the time
 * limit, while the small players and the throwing component at the bottom each provoke one kind of
 * failure. The tests then read how that failure shows in the record, in the fight's check and in
 * the run's counters, and whether it costs the run its clean flag.
 */
using System.Text.Json;
using MonsterArena.App.Autoplay;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

public sealed class FightRunnerTests
{
    /// <summary>A run of the real bot, or of <paramref name="player"/>.</summary>
    internal static RunSettings Settings(int fights, int jobs, Func<RunPlayerStart, IRunPlayer>? player = null) =>
        new() { fights = fights, jobs = jobs, seed = 7, player = player };

    [Fact]
    public void The_fights_come_out_the_same_on_one_thread_and_on_two()
    {
        // The two runs differ only in their thread count, so any difference in the fights section
        // comes from fights sharing state or from the order they were played in.
        var one = FightRunner.Run(Settings(4, 1));
        var two = FightRunner.Run(Settings(4, 2));
        Assert.Equal(2, two.timing.jobs);
        Assert.Equal(ReportJson.FightsSection(one), ReportJson.FightsSection(two));
        // With two threads a later fight may finish first; the report must still list them by
        // number.
        Assert.Equal(new[] { 0, 1, 2, 3 }, two.fights.Select(f => f.number));
        Assert.Equal(4, one.fights.Select(f => f.seed).Distinct().Count());
    }

    [Theory]
    [InlineData(RunOwnedParts.Starter)]
    [InlineData(RunOwnedParts.All)] // the bot changes into bigger parts before the fight
    public void Each_fight_is_played_at_its_place_and_ends_back_on_a_Home_of_the_same_lasting_objects(RunOwnedParts owned)
    {
        // Seven fights is enough to cross from the first tournament into the second on three
        // threads.
        var settings = Settings(7, 3);
        settings.owned = owned;
        var report = FightRunner.Run(settings);
        Assert.True(report.clean, string.Join("\n", report.errorLines));
        Assert.Equal(0, report.exceptions);
        for (int k = 0; k < 7; k++)
        {
            var (record, check) = (report.fights[k], report.checks[k]);
            // A tournament holds five fights, so fight 4 is (0, 4), fight 5 is (1, 0) and fight 6
            // is (1, 1).
            Assert.Equal((k / 5, k % 5), (record.tournament, record.fight));
            Assert.Equal(FightSeeds.For(7, k), record.seed);
            Assert.NotNull(check.homeAfter);
            // An equal count before and after means the fight left no lasting object behind. A
            // null homeAfter would mean the game never got back Home, which is why that is ruled
            // out first.
            Assert.Equal(check.homeBefore.lasting, check.homeAfter!.Value.lasting);
            Assert.True(check.homeBefore.arena > 0);
        }
        Assert.All(report.fights, f => Assert.True(f.seconds > 1 && f.result != FightOutcome.Timeout, f.ToString()));
        // The last arena row is the total over all arenas, so its wins must match a count over the
        // single records.
        Assert.Equal(report.fights.Count(f => f.result == FightOutcome.Win), report.arenas[^1].wins);
    }

    [Fact]
    public void An_exception_in_a_fight_is_counted_and_the_run_is_not_clean()
    {
        static IRunPlayer Faulty(RunPlayerStart start)
        {
            // The faulty object is made while the player of fight 1 is being built, so it throws
            // in that fight's game and fight 0 stays at zero exceptions.
            if (start.fightNumber == 1) new GameObject("Faulty").AddComponent<ThrowsOnce>();
            return RunScriptedPlayer.Make(start);
        }
        var report = FightRunner.Run(Settings(2, 1, Faulty));
        Assert.Equal(new[] { 0, 1 }, report.checks.Select(c => c.exceptions));
        Assert.Equal(1, report.exceptions);
        Assert.False(report.clean);
        Assert.Contains(report.errorLines, l => l.StartsWith("fight 1: ", StringComparison.Ordinal) && l.Contains("planted fault"));
    }

    [Fact]
    public void A_player_that_never_finishes_is_a_timeout_at_the_fight_s_place()
    {
        // Idler never reports an end and is never idle, so only the two-second limit can stop this
        // fight.
        var settings = Settings(1, 1, start => new Idler());
        settings.fightTimeLimitSeconds = 2;
        var report = FightRunner.Run(settings);
        var record = Assert.Single(report.fights);
        Assert.Equal(FightOutcome.Timeout, record.result);
        Assert.Equal(("Backyard Cup 1", "Mossback"), (record.arena, record.boss)); // the name a finished fight gives, not the table id
        Assert.Null(report.checks[0].homeAfter);
        // undecided at the limit is the pace of the fight, not a fault of the game
        Assert.True(report.checks[0].timedOut);
        // The game did not return Home here either, but a fight that timed out undecided is left
        // out of both counters, and so the run stays clean.
        Assert.Equal((0, 0), (report.notBackHome, report.offBaseline));
        Assert.True(report.clean);
    }

    [Fact]
    public void A_bot_s_fight_cut_off_at_the_limit_keeps_what_was_measured_until_then()
    {
        var settings = Settings(1, 1);
        settings.fightTimeLimitSeconds = 20; // the first boss is still standing 20 s in
        var report = FightRunner.Run(settings);
        var record = Assert.Single(report.fights);
        Assert.Equal(FightOutcome.Timeout, record.result);
        Assert.True(record.damageDealt > 0, "a stalemate is told from a stuck bot by the damage it dealt");
        // One non-empty entry for each of the four starter parts shows that the record was filled
        // in although the fight had no end.
        Assert.Equal(4, record.parts.Count(p => p.Length > 0));
        Assert.InRange(record.seconds, 5, 20);
        Assert.True(report.checks[0].timedOut);
        Assert.True(report.clean, string.Join("\n", report.errorLines));
    }

    [Fact]
    public void A_fight_that_ends_but_never_comes_back_to_Home_makes_the_run_unclean()
    {
        // This player reports a result but never becomes idle. The fight therefore counts as
        // decided and not as timed out, and the missing return Home is what makes the run unclean,
        // unlike the undecided fights above.
        var settings = Settings(1, 1, start => new StuckAfterTheEnd(start));
        settings.fightTimeLimitSeconds = 2;
        var report = FightRunner.Run(settings);
        Assert.NotEqual(FightOutcome.Timeout, Assert.Single(report.fights).result);
        Assert.False(report.checks[0].timedOut);
        Assert.Equal(1, report.notBackHome);
        Assert.False(report.clean);
    }

    [Fact]
    public void The_JSON_report_holds_every_fight_field_the_totals_the_run_and_the_memory()
    {
        var report = FightRunner.Run(Settings(2, 1, RunScriptedPlayer.Make));
        using var stream = new MemoryStream();
        ReportJson.Write(report, stream);
        using var json = JsonDocument.Parse(stream.ToArray());
        var root = json.RootElement;
        // Index 1 is the second fight, which the scripted player loses; with one win in the totals
        // below, the first was won.
        var fight = root.GetProperty("fights")[1];
        foreach (var field in new[] { "number", "seed", "tournament", "fight", "arena", "boss", "result", "seconds", "damageDealt",
                     "damageTaken", "spellsCast", "partsWon", "parts", "homeBefore", "homeAfter", "errors", "exceptions" })
            Assert.True(fight.TryGetProperty(field, out _), field);
        Assert.Equal("lose", fight.GetProperty("result").GetString());
        Assert.Equal(fight.GetProperty("homeBefore").GetProperty("lasting").GetInt32(), fight.GetProperty("homeAfter").GetProperty("lasting").GetInt32());
        var totals = root.GetProperty("totals");
        Assert.Equal(0, totals.GetProperty("exceptions").GetInt32());
        var all = totals.GetProperty("arenas").EnumerateArray().Last();
        Assert.Equal(("all", 2, 1), (all.GetProperty("arena").GetString(), all.GetProperty("fights").GetInt32(), all.GetProperty("wins").GetInt32()));
        Assert.True(root.GetProperty("run").GetProperty("gameSecondsPerWallSecond").GetDouble() > 0);
        Assert.True(root.GetProperty("memory").GetProperty("managedHeapBytes").GetInt64() > 0);
        Assert.True(root.GetProperty("memory").GetProperty("residentBytes").GetInt64() > 0);
        Assert.True(root.GetProperty("memory").GetProperty("nativeBytes").GetInt64() > 0); // the runtime and its libraries at least
    }

    internal sealed class ThrowsOnce : Behaviour
    {
        bool _thrown;

        public override void Update()
        {
            if (_thrown) return;
            // Set before the throw, so the next Update returns early. Otherwise the fault would
            // repeat each frame and the expected count of one would not hold.
            _thrown = true;
            throw new InvalidOperationException("planted fault");
        }
    }

    /// <summary>A player who never plays.</summary>
    sealed class Idler : IRunPlayer
    {
        /// <summary>
        /// The accessors drop the handler, since this player has no end to report.
        /// </summary>
        public event Action<FightRecord>? fightEnded { add { } remove { } }
        public int fightsEnded => 0;
        public bool idle => false;
    }

    /// <summary>Reports its fight over on the first frame, then never gets back to Home.</summary>
    sealed class StuckAfterTheEnd : IRunPlayer
    {
        readonly RunPlayerStart _start;
        bool _told;
        public StuckAfterTheEnd(RunPlayerStart start) => _start = start;
        public event Action<FightRecord>? fightEnded
        {
            add
            {
                // The handler is called during the subscription itself, and nothing is stored. The
                // flag is set before the call, so fightsEnded already reads 1 inside the handler
                // and a second subscriber gets no second record.
                if (_told || value == null) return;
                _told = true;
                value(new FightRecord(_start.fightNumber, _start.fightSeed, 0, 0, "Backyard Cup 1", "Mossback", FightOutcome.Lose, 1, 0, 0, 0, Array.Empty<string>(), Array.Empty<string>()));
            }
            remove { }
        }
        public int fightsEnded => _told ? 1 : 0;
        /// <summary>
        /// Staying false after the reported end is what keeps the runner waiting for a return Home
        /// until the limit.
        /// </summary>
        public bool idle => false;
    }
}
