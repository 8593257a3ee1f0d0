namespace MonsterArena.App.Autoplay;

/// <summary>The bot as a run's player.</summary>
internal static class RunBot
{
    public static IRunPlayer Make(RunPlayerStart start) =>
        throw new InvalidOperationException("no bot in this build to play the fights");
}
