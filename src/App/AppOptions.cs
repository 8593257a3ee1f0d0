namespace MonsterArena.App;

/// <summary>What the command line asked for. Filled by <see cref="AppOptions.Parse"/>.</summary>
public sealed class AppOptions
{
    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int frames;
    public string? screenshot;
    public int? seed;
    public string? dataDir;
    public bool headless;
    public bool mute;
    /// <summary>Also write the mixed sound to this WAV file.</summary>
    public string? audioOut;
    public bool help;
    /// <summary>Print the game's version and quit.</summary>
    public bool version;
    public string? demo;
    /// <summary>Window size in pixels (0: derived from the monitor).</summary>
    public int width, height;
    /// <summary>Frame-rate cap of the window; 0 runs uncapped.</summary>
    public int fps = 60;
    /// <summary>--fps was given: it wins over the cap stored by the settings.</summary>
    public bool fpsGiven;
    /// <summary>The game's seconds per wall-clock second in a window: its clock runs this much faster (or slower, below 1).</summary>
    public float timeScale = 1f;
    public bool msaa;
    /// <summary>Print frame-time and allocation figures at exit.</summary>
    public bool stats;
    /// <summary>Press the music switch at this frame (0: never), as the settings panel would.</summary>
    public int toggleMusic;
    /// <summary>Info lines on the console too (by default it shows warnings and errors; the log file has everything).</summary>
    public bool verbose;
    /// <summary>Seconds between two interstitials instead of the configuration's; null keeps it.</summary>
    public int? interstitialInterval;
    /// <summary>The bot plays: it presses the buttons and drags the stick itself.</summary>
    public bool autoplay;
    /// <summary>Which owned parts the bot wears.</summary>
    public Autoplay.BotPartsPolicy parts = Autoplay.BotPartsPolicy.Best;
    /// <summary>How well the bot plays: a row of botskills.json.</summary>
    public string botSkill = Content.Data.BotSkillsTable.Expert;
    /// <summary>The parts owned when a game started at <c>--fight</c> starts.</summary>
    public Autoplay.RunOwnedParts owned = Autoplay.RunOwnedParts.Starter;
    /// <summary>With --autoplay: start at this fight of the chain (1 for the first), on a fresh temporary data folder; 0 plays the saved game.</summary>
    public int fight;
    /// <summary>Write the run's seed, store and every frame's input to this replay file at exit.</summary>
    public string? record;
    /// <summary>Play this replay file instead of the devices.</summary>
    public string? replay;
    /// <summary>Test builds: read gamepad buttons from the standard input (see DevPadFeed).</summary>
    public bool devPadStdin;
    /// <summary>How the canvases draw their still parts: "on" from the cache, "off" every graphic every frame, "check" both ways compared.</summary>
    public string uiCache = "on";
    /// <summary>Photograph the fight's opening, middle, special attack and crowd to PREFIX-moment.png, then quit.</summary>
    public string? moments;

    /// <summary>
    /// Every option the program takes: one line each. A value option's <c>arg</c> names its value;
    /// a switch has none. Add an option by adding a field above and a line here.
    /// </summary>
    static readonly CommandOption<AppOptions>[] s_options =
    {
        new("--frames", "N", "quit after N frames", (o, v) => o.frames = CommandLine.Int(v, "--frames", 1)),
        new("--screenshot", "FILE", "write a PNG of the last frame", (o, v) => o.screenshot = v),
        new("--seed", "N", "seed the game's random source (repeatable runs)", (o, v) => o.seed = CommandLine.Int(v, "--seed", int.MinValue)),
        new("--data-dir", "DIR", "keep the store, logs and screenshots in DIR", (o, v) => o.dataDir = v),
        new("--headless", null, "no window: fixed 1/60 s steps as fast as possible", (o, _) => o.headless = true),
        new("--mute", null, "no sound", (o, _) => o.mute = true),
        new("--audio-out", "FILE", "write the mixed sound to a WAV file (also headless and muted)", (o, v) => (o.audioOut, o.headless, o.mute) = (v, true, true)),
        new("--demo", "NAME", "run a demo scene instead of the game (--help lists them)", (o, v) => o.demo = v),
        new("--size", "WxH", "window size in pixels, 16 to 16384 a side (default: portrait, 85 % of the monitor's height)", (o, v) => ParseSize(o, v)),
        new("--fps", "N", "frame-rate cap of the window, 0 for none (default: the settings' cap, 60 on a fresh install)", (o, v) => (o.fps, o.fpsGiven) = (CommandLine.Int(v, "--fps", 0), true)),
        new("--time-scale", "N", "the window's game clock runs N times as fast as the wall clock, 0.1 to 8 (a whole fight in a fraction of its time, or slow motion below 1)", (o, v) => o.timeScale = CommandLine.Number(v, "--time-scale", MinTimeScale, MaxTimeScale)),
        new("--msaa", null, "4x multisampling (slow on software OpenGL)", (o, _) => o.msaa = true),
        new("--stats", null, "print frame times (mean, p50, p95, p99; update and draw) and bytes allocated per frame at exit", (o, _) => o.stats = true),
        new("--interstitial-interval", "S", "seconds between two interstitials (default: the configuration's 90)", (o, v) => o.interstitialInterval = CommandLine.Int(v, "--interstitial-interval", 0)),
        new("--toggle-music", "N", "press the music switch at frame N, as the settings panel does", (o, v) => o.toggleMusic = CommandLine.Int(v, "--toggle-music", 1)),
        new("--autoplay", null, "a bot plays the game through its buttons and stick (deterministic with --seed)", (o, _) => o.autoplay = true),
        new("--parts", "POLICY", "the parts the bot wears: best (default), starter, strength, health, speed, attackspeed", (o, v) => o.parts = Autoplay.BotParts.Parse(v)),
        new("--bot-skill", "LEVEL", "how well the bot plays: novice, casual or expert (default)", (o, v) => o.botSkill = CommandLine.Skill(v)),
        new("--owned", "PARTS", "parts owned by a game started at --fight: starter (default), won (every earlier boss's part) or all", (o, v) => o.owned = CommandLine.Owned(v)),
        new("--fight", "K", "with --autoplay: the bot starts at fight K of the chain of tournaments (1 for the first, up to the chain's last) on a fresh temporary data folder; the saved game is untouched", (o, v) => o.fight = CommandLine.Int(v, "--fight", 1)),
        new("--record", "FILE", "record the run (seed, store, every frame's input) into a replay file, written at exit", (o, v) => o.record = v),
        new("--replay", "FILE", "play a replay file: the recorded run again, then whether it ended as recorded (exit 0, else 1)", (o, v) => o.replay = v),
        new("--dev-pad-stdin", null, "test builds: gamepad buttons as lines on the standard input (GamepadSouth, stick X Y)", (o, _) => o.devPadStdin = true),
        new("--moments", "PREFIX", "photograph the fight's opening, middle, special attack and crowd as PREFIX-opening.png and so on, then quit (needs a window)", (o, v) => o.moments = v),
        new("--ui-cache", "MODE", "on (default): still UI parts drawn once and kept as pictures; off: every UI part drawn every frame; check: both, compared every 10th frame, the difference printed at exit", (o, v) => o.uiCache = v is "on" or "off" or "check" ? v : throw new OptionException($"--ui-cache is on, off or check, not '{v}'")),
        new("--verbose", null, "show info lines on the console, not only warnings and errors", (o, _) => o.verbose = true),
        new("--version", null, "print the game's version", (o, _) => o.version = true),
        new("--help", null, "list the options", (o, _) => o.help = true),
    };

    /// <summary>The range of <c>--time-scale</c>: at 8 a 60 Hz frame steps the game 0.13 s, and a slow 20 Hz one meets the clock's 1/3 s cut.</summary>
    public const float MinTimeScale = 0.1f, MaxTimeScale = 8f;

    /// <summary>Reads <paramref name="args"/>; a bad option throws <see cref="OptionException"/> with a one-line message.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        CommandLine.Apply(o, args, s_options, ToolsOption);
        if (o.fight > 0 && !o.autoplay) throw new OptionException("--fight starts the bot at a fight: add --autoplay");
        if (o.fight > 0 && o.dataDir != null) throw new OptionException("--fight plays on a fresh temporary data folder: leave out --data-dir");
        if (o.headless && o.screenshot != null)
            throw new OptionException($"--screenshot needs a window: no screenshot is taken in a headless run ({(o.audioOut != null ? "--audio-out" : "--headless")})");
        if (o.headless && o.moments != null) throw new OptionException("--moments takes pictures: it needs a window");
        if (o.headless && o.timeScale != 1f) throw new OptionException("--time-scale paces a window: a headless run already steps as fast as it can");
        Replay.ReplayOptions.Check(o);
        return o;
    }

    public static string HelpText(IEnumerable<string> demoNames)
    {
        var w = new StringWriter();
        w.WriteLine("Monster Arena: a 3D arena brawler.");
        w.WriteLine("usage: MonsterArena [options]");
        CommandLine.WriteHelp(w, s_options);
        var demos = string.Join(", ", demoNames);
        if (demos.Length > 0) w.WriteLine($"demo scenes: {demos}");
        w.WriteLine("keys: Esc back, F3 debug overlay, F9 save the last minute as a replay, F11 fullscreen, F12 screenshot");
        w.WriteLine($"the bot's batch runs, the soak and the balance page are commands of {ToolsProgram}");
        return w.ToString();
    }

    /// <summary>The program of the developer's batch commands, as a player's folder and the source tree name it.</summary>
    public const string ToolsProgram = "the tools program (MonsterArena.Tools; from the source: dotnet run -c Release --project src/Tools -- ...)";

    /// <summary>The options of the tools program: given to the game, they name the program that takes them.</summary>
    static readonly string[] s_toolsOptions = { "--fights", "--jobs", "--tournaments", "--report", "--balance", "--fights-per-arena", "--balance-out", "--campaign", "--campaigns", "--shard", "--merge-reports", "--monkey" };

    static string? ToolsOption(string name) =>
        s_toolsOptions.Contains(name) ? $"{name} is a command of {ToolsProgram}, not of the game" : null;

    /// <summary>The bot's skill level as the shipped table gives it.</summary>
    public Content.Data.BotSkillRow BotSkill() => Content.Data.ContentTables.shipped.botSkills[botSkill];

    /// <summary>The largest window side: past it, GL drivers and X servers fail in ways of their own (or crash).</summary>
    public const int MaxWindowSide = Engine.Input.Recording.ReplayFile.MaxScreenSide;

    static void ParseSize(AppOptions o, string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length != 2 || !long.TryParse(parts[0], out long w) || !long.TryParse(parts[1], out long h) || w < 16 || h < 16)
            throw new OptionException($"--size needs WIDTHxHEIGHT of at least 16x16, not '{v}'");
        if (w > MaxWindowSide || h > MaxWindowSide)
            throw new OptionException($"--size must be at most {MaxWindowSide}x{MaxWindowSide}, not '{v}'");
        (o.width, o.height) = ((int)w, (int)h);
    }
}
