using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.Tools;

/// <summary>What the tools program's command line asked for. Filled by <see cref="ToolOptions.Parse"/>.</summary>
public sealed class ToolOptions
{
    public int? seed;
    public bool headless;
    public bool autoplay;
    public bool help;
    /// <summary>Info lines on the console too (by default it shows warnings and errors).</summary>
    public bool verbose;
    /// <summary>Which owned parts the bot wears.</summary>
    public BotPartsPolicy parts = BotPartsPolicy.Best;
    /// <summary>Separate fights to play (0: none).</summary>
    public int fights;
    /// <summary>Worker threads of a run; 0 uses every core.</summary>
    public int jobs = 1;
    /// <summary>Soak: tournaments' worth of fights in one campaign (0: none).</summary>
    public int tournaments;
    /// <summary>The parts owned when a run's game starts.</summary>
    public RunOwnedParts owned = RunOwnedParts.Starter;
    /// <summary>Where a run writes its JSON report; null: the default file in the current folder.</summary>
    public string? report;
    /// <summary>Play every arena with the starter parts and with every part, and write the balance page.</summary>
    public bool balance;
    /// <summary>Fights per arena and configuration of the balance page.</summary>
    public int fightsPerArena = Autoplay.BalanceCommand.DefaultFightsPerArena;
    /// <summary>Folder the balance page and its chart go to.</summary>
    public string balanceOut = "docs";
    /// <summary>This many random input events at full speed, and a report of what they met (0: none).</summary>
    public int monkey;
    /// <summary>How well the bot plays: a row of botskills.json.</summary>
    public string botSkill = BotSkillsTable.Expert;
    /// <summary>New installs to play from a fresh save through every tournament (0: none).</summary>
    public int campaign;
    /// <summary>Installs of each skill's campaign on the balance page.</summary>
    public int campaigns = Autoplay.BalanceCommand.DefaultCampaigns;
    /// <summary>Tournaments each campaign install plays (0: every one of the chain).</summary>
    public int campaignTournaments;
    /// <summary>The slice of the run this machine plays.</summary>
    public RunSlice shard = RunSlice.Whole;
    /// <summary>Reports of a run's slices to merge into the report of the whole run.</summary>
    public List<string> mergeReports = new();
    /// <summary>Play every fight of the first lap at three window shapes and check the monster stays in view.</summary>
    public bool viewCheck;
    /// <summary>Write the game's icon as a PNG to this file (the release's picture).</summary>
    public string? icon;

    /// <summary>Every option the tools take, one line each; add an option by adding a field above and a line here.</summary>
    static readonly CommandOption<ToolOptions>[] s_options =
    {
        new("--headless", null, "no window (every command of the tools runs without one)", (o, _) => o.headless = true),
        new("--autoplay", null, "the bot plays (every command of the tools plays with it)", (o, _) => o.autoplay = true),
        new("--seed", "N", "the run's seed: with a fight's number it fixes that fight's seeds", (o, v) => o.seed = CommandLine.Int(v, "--seed", int.MinValue)),
        new("--parts", "POLICY", "the parts the bot wears: best (default), starter, strength, health, speed, attackspeed", (o, v) => o.parts = BotParts.Parse(v)),
        new("--fights", "N", "with --headless --autoplay: play N separate fights, fight k in the chain's arena k, and report", (o, v) => o.fights = CommandLine.Int(v, "--fights", 1)),
        new("--jobs", "J", "play those fights on J threads at once, 0 for every core (default 1)", (o, v) => o.jobs = CommandLine.Int(v, "--jobs", 0)),
        new("--tournaments", "T", "with --headless --autoplay: soak, one campaign in one loop for T tournaments' worth of fights", (o, v) => o.tournaments = CommandLine.Int(v, "--tournaments", 1)),
        new("--owned", "PARTS", "parts owned when a run's game starts: starter (default), won (every earlier boss's part) or all", (o, v) => o.owned = CommandLine.Owned(v)),
        new("--report", "FILE", $"the JSON report of a run (default: {Autoplay.RunCommand.DefaultReport} in the current folder)", (o, v) => o.report = v),
        new("--balance", null, "play every arena with the starter parts and with every part on every core, write balance.md and balance.png", (o, _) => (o.balance, o.headless) = (true, true)),
        new("--fights-per-arena", "M", $"fights per arena and configuration of --balance (default {Autoplay.BalanceCommand.DefaultFightsPerArena})", (o, v) => o.fightsPerArena = CommandLine.Int(v, "--fights-per-arena", 1)),
        new("--balance-out", "DIR", "folder of --balance's page and chart (default docs)", (o, v) => o.balanceOut = v),
        new("--monkey", "N", "N random input events at full speed through the game (taps, drags, keys, F-keys, resizes, focus), from --seed; reports errors, screens reached and Homes", (o, v) => (o.monkey, o.headless) = (CommandLine.Int(v, "--monkey", 1), true)),
        new("--bot-skill", "LEVEL", "how well the bot plays: novice, casual or expert (default)", (o, v) => o.botSkill = CommandLine.Skill(v)),
        new("--campaign", "N", "with --headless --autoplay: N new installs, each played from a fresh save through every tournament, and report", (o, v) => o.campaign = CommandLine.Int(v, "--campaign", 1)),
        new("--campaigns", "C", $"installs of each skill's campaign of --balance (default {Autoplay.BalanceCommand.DefaultCampaigns})", (o, v) => o.campaigns = CommandLine.Int(v, "--campaigns", 1)),
        new("--campaign-tournaments", "T", "the installs of --campaign or --balance play only the chain's first T tournaments (default: all)", (o, v) => o.campaignTournaments = CommandLine.Int(v, "--campaign-tournaments", 1)),
        new("--shard", "K/N", "play only the K-th of N slices of a --fights, --campaign or --balance run", (o, v) => o.shard = RunSlice.Parse(v, out var problem) ?? throw new OptionException("--shard " + problem)),
        new("--merge-reports", "FILES", "merge the JSON reports of a run's slices (every file up to the next option) into --report; a balance run's page too", (o, v) => o.mergeReports.Add(v)),
        new("--view-check", null, "play every fight of the first lap at 720x1560, 1280x720 and 1000x1000 and check the monster is in the clear in 98 % of sampled frames", (o, _) => (o.viewCheck, o.headless) = (true, true)),
        new("--icon", "FILE", "write the game's icon (drawn from the starter head's palette) as a 256x256 PNG", (o, v) => o.icon = v),
        new("--verbose", null, "show info lines on the console, not only warnings and errors", (o, _) => o.verbose = true),
        new("--help", null, "list the options", (o, _) => o.help = true),
    };

    /// <summary>True when the command line asks for a run of fights, a soak or a campaign.</summary>
    public bool runsFights => fights > 0 || tournaments > 0 || campaign > 0;

    /// <summary>True when the command line merges slices' reports.</summary>
    public bool merges => mergeReports.Count > 0;

    /// <summary>Why a path the command writes could not be used, asked before it plays a fight; null when they can be.</summary>
    public string? PathProblem() =>
        balance ? Autoplay.BalanceCommand.StartProblem(this)
        : merges ? Autoplay.RunCommand.ReportProblem(report ?? Autoplay.MergeCommand.DefaultReport)
        : campaign > 0 ? Autoplay.RunCommand.ReportProblem(report ?? Autoplay.CampaignCommand.DefaultReport)
        : runsFights ? Autoplay.RunCommand.ReportProblem(report ?? Autoplay.RunCommand.DefaultReport)
        : null;

    /// <summary>Reads <paramref name="args"/>; a bad option throws <see cref="OptionException"/> with a one-line message.</summary>
    public static ToolOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ToolOptions();
        CommandLine.Apply(o, MergeFiles(args), s_options, name => $"unknown option '{name}' (see --help; the game's own options go to MonsterArena)");
        var runs = new[] { ("--fights", o.fights > 0), ("--tournaments", o.tournaments > 0), ("--campaign", o.campaign > 0) }.Where(r => r.Item2).Select(r => r.Item1).ToList();
        if (runs.Count > 1) throw new OptionException($"{string.Join(" and ", runs)} are different kinds of run: choose one");
        if (runs.Count == 1 && !(o.headless && o.autoplay))
            throw new OptionException($"{runs[0]} is a run of the bot's without a window: add --headless --autoplay");
        if (o.balance && o.runsFights) throw new OptionException("--balance plays its own fights: leave out --fights, --tournaments and --campaign");
        if (o.merges && (o.balance || o.runsFights)) throw new OptionException("--merge-reports combines reports already written: it plays nothing, so leave out the run");
        if (!o.shard.whole && !(o.balance || o.fights > 0 || o.campaign > 0))
            throw new OptionException("--shard slices a --fights, --campaign or --balance run (a soak is one game and cannot be sliced)");
        if (o.balance && !CommandLine.Gives(args, "--jobs")) o.jobs = 0; // every core unless told
        if (o.monkey > 0 && (o.runsFights || o.balance || o.autoplay || o.viewCheck || o.merges))
            throw new OptionException("--monkey plays its own game with its own input: leave out --autoplay, --fights, --tournaments, --balance and --view-check");
        return o;
    }

    /// <summary>Every file after <c>--merge-reports</c> up to the next option, each given to it as its own value.</summary>
    static List<string> MergeFiles(IReadOnlyList<string> args)
    {
        var list = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            list.Add(args[i]);
            if (args[i] != "--merge-reports") continue;
            if (i + 1 < args.Count) list.Add(args[++i]);
            while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                list.Add("--merge-reports");
                list.Add(args[++i]);
            }
        }
        return list;
    }

    public static string HelpText()
    {
        var w = new StringWriter();
        w.WriteLine("Monster Arena's tools: the bot's headless runs, the soak, the balance page and the monkey.");
        w.WriteLine("usage: MonsterArena.Tools [options]");
        CommandLine.WriteHelp(w, s_options);
        w.WriteLine("the game itself (playing, --autoplay in a window, --record, --replay, --stats, demos) is MonsterArena");
        return w.ToString();
    }
}
