namespace MonsterArena.Tools.Monkey;

/// <summary><c>--monkey N [--seed S]</c> of the tools program: runs the monkey, prints its report; exit 1 when it met an error, an exception or a Home off its baseline.</summary>
static class MonkeyCommand
{
    public static int Run(ToolOptions options)
    {
        int seed = options.seed ?? 0;
        long lastShown = 0;
        var report = MonkeyRun.Run(seed, options.monkey, sent =>
        {
            if (sent - lastShown < 100_000) return;
            lastShown = sent;
            Console.Error.WriteLine($"monkey: {sent} of {options.monkey} events");
        });
        Console.Out.Write(report.Summary());
        return report.clean ? 0 : 1;
    }
}
