namespace MonsterArena.Framework;

/// <summary>One game of the run record, from the start hook to the finish hook.</summary>
public sealed class AnalyticsGame
{
    public int level;
    /// <summary>Real seconds of the loop at the start hook.</summary>
    public float startRealTime;
    /// <summary>"WIN" or "LOSE" once finished; empty while the game runs.</summary>
    public string status = "";
    public float score;
    /// <summary>Whole milliseconds of real time from start to finish.</summary>
    public long playTimeMs;
}
