using MonsterArena.App;
using MonsterArena.App.Autoplay;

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
        new("--owned", "PARTS", "parts owned when a run's game starts: starter (default) or all", (o, v) => o.owned = CommandLine.Owned(v)),
        new("--report", "FILE", $"the JSON report of a run (default: {Autoplay.RunCommand.DefaultReport} in the current folder)", (o, v) => o.report = v),
        new("--balance", null, "play every arena with the starter parts and with every part on every core, write balance.md and balance.png", (o, _) => (o.balance, o.headless) = (true, true)),
        new("--fights-per-arena", "M", $"fights per arena and configuration of --balance (default {Autoplay.BalanceCommand.DefaultFightsPerArena})", (o, v) => o.fightsPerArena = CommandLine.Int(v, "--fights-per-arena", 1)),
        new("--balance-out", "DIR", "folder of --balance's page and chart (default docs)", (o, v) => o.balanceOut = v),
        new("--verbose", null, "show info lines on the console, not only warnings and errors", (o, _) => o.verbose = true),
        new("--help", null, "list the options", (o, _) => o.help = true),
    };

    /// <summary>True when the command line asks for a run of fights or a soak.</summary>
    public bool runsFights => fights > 0 || tournaments > 0;

    /// <summary>Reads <paramref name="args"/>; a bad option throws <see cref="OptionException"/> with a one-line message.</summary>
    public static ToolOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ToolOptions();
        CommandLine.Apply(o, args, s_options, name => $"unknown option '{name}' (see --help; the game's own options go to MonsterArena)");
        if (o.fights > 0 && o.tournaments > 0) throw new OptionException("--fights and --tournaments are two kinds of run: choose one");
        if ((o.fights > 0 || o.tournaments > 0) && !(o.headless && o.autoplay))
            throw new OptionException($"{(o.fights > 0 ? "--fights" : "--tournaments")} is a run of the bot's without a window: add --headless --autoplay");
        if (o.balance && o.runsFights) throw new OptionException("--balance plays its own fights: leave out --fights and --tournaments");
        if (o.balance && !CommandLine.Gives(args, "--jobs")) o.jobs = 0; // every core unless told
        return o;
    }

    public static string HelpText()
    {
        var w = new StringWriter();
        w.WriteLine("Monster Arena's tools: the bot's headless runs, the soak and the balance page.");
        w.WriteLine("usage: MonsterArena.Tools [options]");
        CommandLine.WriteHelp(w, s_options);
        w.WriteLine("the game itself (playing, --autoplay in a window, --record, --replay, --stats, demos) is MonsterArena");
        return w.ToString();
    }
}
