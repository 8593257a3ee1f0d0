using System.Globalization;

namespace MonsterArena.GameBench;

/// <summary>
/// Allocation per frame in a steady fight: the bot playing a boss fight headless, the bytes the
/// main thread allocated per fight frame after its first second (the program's <c>--stats</c>), the bot's
/// casts, the bosses' summons and the crowd's arrival included.
/// </summary>
static class AllocationBench
{
    public static void Run()
    {
        foreach (int fight in new[] { FightArgs.TitanFight, FightArgs.CrowdFight })
            foreach (var build in GameBuild.all)
            {
                var r = GameProcess.Run(FightArgs.For(fight, frames: 36000, headless: true, seed: 1), TimeSpan.FromMinutes(3), build: build);
                var stats = StatsOutput.Read(r);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{build.prefix}allocation in fight {fight}, headless: {stats.steadyLine} ({stats.fightFrames} fight frames); target 0 B: {Machine.Verdict(stats.steadyBytesPerFrame == 0)}; {Machine.Load()}"));
            }
    }
}
