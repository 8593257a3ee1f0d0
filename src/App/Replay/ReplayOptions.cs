namespace MonsterArena.App.Replay;

/// <summary>The options that cannot go with <c>--record</c> or <c>--replay</c>.</summary>
static class ReplayOptions
{
    /// <summary>Throws <see cref="OptionException"/> for a combination that makes no sense.</summary>
    public static void Check(AppOptions o)
    {
        if (o.record != null && o.demo != null) throw new OptionException("--record records the game, not a demo scene (--demo)");
        // a game set up at a fight starts outside the recorded input
        if (o.record != null && o.fight > 0) throw new OptionException("--record records one game from its start; it cannot go with --fight");
        if (o.replay == null) return;
        // the recording fixes all of these: the seed, the store, the pace, the window and its size
        string? clash = o.record != null ? "--record" : o.seed != null ? "--seed" : o.demo != null ? "--demo"
            : o.audioOut != null ? "--audio-out" : o.headless ? "--headless" : o.width != 0 ? "--size" : o.frames != 0 ? "--frames"
            : o.dataDir != null ? "--data-dir" : o.interstitialInterval != null ? "--interstitial-interval"
            : o.toggleMusic != 0 ? "--toggle-music" : o.timeScale != 1f ? "--time-scale" : o.autoplay ? "--autoplay" : o.fight > 0 ? "--fight" : null;
        if (clash != null)
            throw new OptionException($"--replay plays the run as it was recorded: it takes no {clash} (the recording decides)");
    }
}
