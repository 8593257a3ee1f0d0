using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>What a campaign run plays: how many installs, on how many threads, from which seed, at which skill.</summary>
public sealed class CampaignSettings
{
    /// <summary>Installs of the whole run (a slice plays its share of them).</summary>
    public int installs = 1;
    /// <summary>Worker threads; 0 uses every core.</summary>
    public int jobs = 1;
    public int seed;
    /// <summary>A row of botskills.json.</summary>
    public string skill = Content.Data.BotSkillsTable.Expert;
    public BotPartsPolicy parts = BotPartsPolicy.Best;
    /// <summary>Tournaments of the chain each install plays before it stops (0: all of them).</summary>
    public int tournaments;
    /// <summary>The installs this machine plays.</summary>
    public RunSlice slice = RunSlice.Whole;
    public Action<RunProgress>? progress;
    public TimeSpan progressInterval = TimeSpan.FromMilliseconds(250);
}
