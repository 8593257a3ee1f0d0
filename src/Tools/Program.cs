using MonsterArena.Engine.Logging;
using MonsterArena.Tools;

// The developer's commands around the game: they play it headless with the bot, many games at once.
ToolOptions options;
try { options = ToolOptions.Parse(args); }
catch (MonsterArena.App.OptionException e) { return Fail(e.Message, 2); }
if (options.help || !(options.balance || options.runsFights || options.merges || options.viewCheck || options.monkey > 0 || options.icon != null))
{
    Console.Write(ToolOptions.HelpText());
    return options.help ? 0 : 2;
}
// a seeded run also fixes the process's hash seed, which orders the physics' contact pairs
if (options.seed is int seed)
    MonsterArena.Engine.Input.Recording.ProcessHashSeed.Adopt(MonsterArena.Engine.Input.Recording.ProcessHashSeed.For(seed));
// the tables are checked before anything runs: a bad one is a message, not a stack trace
try { _ = MonsterArena.Content.Data.ContentTables.shipped; }
catch (MonsterArena.Content.Data.ContentDataException e) { return Fail(e.Message, 3); }
// a report or a page that cannot be written is refused now, not after every fight has run
if (options.PathProblem() is { } pathProblem) return Fail(pathProblem, 2);

if (options.icon != null)
{
    var tables = MonsterArena.Content.Data.ContentTables.shipped;
    var rgba = MonsterArena.Content.Art.GameIcon.Rgba(MonsterArena.Content.Art.GameIcon.StarterPalette(tables));
    if (!MonsterArena.Engine.Raylib.WindowIcon.SavePng(rgba, MonsterArena.Content.Art.GameIcon.Size, options.icon))
        return Fail($"could not write the icon {options.icon}", 1);
    Console.WriteLine($"icon: {Path.GetFullPath(options.icon)}");
    return 0;
}

var console = new ConsoleLogSink(options.verbose ? LogLevel.Info : LogLevel.Warning);
Log.AddSink(console);
try
{
    return options.merges ? MonsterArena.Tools.Autoplay.MergeCommand.Run(options)
        : options.viewCheck ? MonsterArena.Tools.View.ViewCheckCommand.Run(options)
        : options.balance ? MonsterArena.Tools.Autoplay.BalanceCommand.Run(options)
        : options.campaign > 0 ? MonsterArena.Tools.Autoplay.CampaignCommand.Run(options)
        : options.monkey > 0 ? MonsterArena.Tools.Monkey.MonkeyCommand.Run(options)
        : MonsterArena.Tools.Autoplay.RunCommand.Run(options);
}
finally { Log.RemoveSink(console); }

static int Fail(string message, int code)
{
    Console.Error.WriteLine("MonsterArena.Tools: " + message);
    return code;
}
