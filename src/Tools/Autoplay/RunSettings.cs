using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>What a headless run plays: how many fights, on how many threads, from which seed and parts.</summary>
public sealed class RunSettings
{
    /// <summary>Fights to play; fight k is arena k of the chain of tournaments (see <see cref="FightSetup"/>).</summary>
    public int fights = 1;
    /// <summary>The fights this machine plays: a slice of the run's numbers.</summary>
    public RunSlice slice = RunSlice.Whole;
    /// <summary>Worker threads, each with its own engine loops; 0 uses every core.</summary>
    public int jobs = 1;
    /// <summary>The run's seed: with a fight's number it fixes that fight's seeds.</summary>
    public int seed;
    public RunOwnedParts owned = RunOwnedParts.Starter;
    /// <summary>Fight k plays arena k of the chain's first lap, whatever k is: each arena again and again at its own strength (the balance page).</summary>
    public bool firstLapOnly;
    /// <summary>Which of the owned parts the bot wears.</summary>
    public BotPartsPolicy parts = BotPartsPolicy.Best;
    /// <summary>How well the bot plays (a row of botskills.json).</summary>
    public string skill = Content.Data.BotSkillsTable.Expert;
    /// <summary>Game seconds a fight may take from the game's start to its end menu before it counts as a timeout (the way back Home has its own allowance).</summary>
    public double fightTimeLimitSeconds = 240;
    /// <summary>Called on the calling thread about every <see cref="progressInterval"/> while the fights run, and once at the end.</summary>
    public Action<RunProgress>? progress;
    public TimeSpan progressInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>Makes the player of each fight; the bot unless a test hands in its own.</summary>
    internal Func<RunPlayerStart, IRunPlayer>? player;

    /// <summary>The worker count <see cref="jobs"/> asks for, capped by the fights there are.</summary>
    public int ResolvedJobs() => Math.Max(1, Math.Min(jobs <= 0 ? Environment.ProcessorCount : jobs, Math.Max(slice.End(fights) - slice.First(fights), 1)));
}
