using System.Globalization;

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
    public string? demo;
    /// <summary>Window size in pixels (0: derived from the monitor).</summary>
    public int width, height;
    /// <summary>Frame-rate cap of the window; 0 runs uncapped.</summary>
    public int fps = 60;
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
    /// <summary>Headless autoplay: separate fights to play (0: none).</summary>
    public int fights;
    /// <summary>Worker threads of a headless run; 0 uses every core.</summary>
    public int jobs = 1;
    /// <summary>Headless autoplay soak: tournaments' worth of fights in one campaign (0: none).</summary>
    public int tournaments;
    /// <summary>The parts owned when a headless run's game starts.</summary>
    public Autoplay.RunOwnedParts owned = Autoplay.RunOwnedParts.Starter;
    /// <summary>Where a headless run writes its JSON report; null: the default file in the current folder.</summary>
    public string? report;
    /// <summary>Play every arena with the starter parts and with every part, and write the balance page.</summary>
    public bool balance;
    /// <summary>Fights per arena and configuration of the balance page.</summary>
    public int fightsPerArena = Autoplay.BalanceCommand.DefaultFightsPerArena;
    /// <summary>Folder the balance page and its chart go to.</summary>
    public string balanceOut = "docs";
    /// <summary>With --autoplay: start at this fight of the chain (1 for the first), on a fresh temporary data folder; 0 plays the saved game.</summary>
    public int fight;
    /// <summary>Write the run's seed, store and every frame's input to this replay file at exit.</summary>
    public string? record;
    /// <summary>Play this replay file instead of the devices.</summary>
    public string? replay;
    /// <summary>Headless: this many random input events at full speed, and a report of what they met (0: none).</summary>
    public int monkey;

    /// <summary>
    /// Every option the program takes: one line each. A value option's <c>arg</c> names its value;
    /// a switch has none. Add an option by adding a field above and a line here.
    /// </summary>
    static readonly Option[] s_options =
    {
        new("--frames", "N", "quit after N frames", (o, v) => o.frames = Int(v, "--frames", 1)),
        new("--screenshot", "FILE", "write a PNG of the last frame", (o, v) => o.screenshot = v),
        new("--seed", "N", "seed the game's random source (repeatable runs)", (o, v) => o.seed = Int(v, "--seed", int.MinValue)),
        new("--data-dir", "DIR", "keep the store, logs and screenshots in DIR", (o, v) => o.dataDir = v),
        new("--headless", null, "no window: fixed 1/60 s steps as fast as possible", (o, _) => o.headless = true),
        new("--mute", null, "no sound", (o, _) => o.mute = true),
        new("--audio-out", "FILE", "write the mixed sound to a WAV file (also headless and muted)", (o, v) => (o.audioOut, o.headless, o.mute) = (v, true, true)),
        new("--demo", "NAME", "run a demo scene instead of the game (--help lists them)", (o, v) => o.demo = v),
        new("--size", "WxH", "window size in pixels, 16 to 16384 a side (default: portrait, 85 % of the monitor's height)", (o, v) => ParseSize(o, v)),
        new("--fps", "N", "frame-rate cap of the window, 0 for none (default 60)", (o, v) => o.fps = Int(v, "--fps", 0)),
        new("--msaa", null, "4x multisampling (slow on software OpenGL)", (o, _) => o.msaa = true),
        new("--stats", null, "print frame times (mean, p50, p95, p99; update and draw) and bytes allocated per frame at exit", (o, _) => o.stats = true),
        new("--interstitial-interval", "S", "seconds between two interstitials (default: the configuration's 90)", (o, v) => o.interstitialInterval = Int(v, "--interstitial-interval", 0)),
        new("--toggle-music", "N", "press the music switch at frame N, as the settings panel does", (o, v) => o.toggleMusic = Int(v, "--toggle-music", 1)),
        new("--autoplay", null, "a bot plays the game through its buttons and stick (deterministic with --seed)", (o, _) => o.autoplay = true),
        new("--parts", "POLICY", "the parts the bot wears: best (default), starter, strength, health, speed, attackspeed", (o, v) => o.parts = Autoplay.BotParts.Parse(v)),
        new("--fights", "N", "with --headless --autoplay: play N separate fights, fight k in the chain's arena k, and report", (o, v) => o.fights = Int(v, "--fights", 1)),
        new("--jobs", "J", "play those fights on J threads at once, 0 for every core (default 1)", (o, v) => o.jobs = Int(v, "--jobs", 0)),
        new("--tournaments", "T", "with --headless --autoplay: soak, one campaign in one loop for T tournaments' worth of fights", (o, v) => o.tournaments = Int(v, "--tournaments", 1)),
        new("--owned", "PARTS", "parts owned when a headless run starts: starter (default) or all", (o, v) => o.owned = Owned(v)),
        new("--report", "FILE", $"the JSON report of a headless run (default: {Autoplay.RunCommand.DefaultReport} in the current folder)", (o, v) => o.report = v),
        new("--balance", null, "play every arena with the starter parts and with every part on every core, write balance.md and balance.png", (o, _) => (o.balance, o.headless) = (true, true)),
        new("--fights-per-arena", "M", $"fights per arena and configuration of --balance (default {Autoplay.BalanceCommand.DefaultFightsPerArena})", (o, v) => o.fightsPerArena = Int(v, "--fights-per-arena", 1)),
        new("--balance-out", "DIR", "folder of --balance's page and chart (default docs)", (o, v) => o.balanceOut = v),
        new("--fight", "K", "with --autoplay: the bot starts at fight K of the chain of tournaments (1 for the first, up to the chain's last) on a fresh temporary data folder; the saved game is untouched", (o, v) => o.fight = Int(v, "--fight", 1)),
        new("--record", "FILE", "record the run (seed, store, every frame's input) into a replay file, written at exit", (o, v) => o.record = v),
        new("--replay", "FILE", "play a replay file: the recorded run again, then whether it ended as recorded (exit 0, else 1)", (o, v) => o.replay = v),
        new("--monkey", "N", "headless: N random input events at full speed (taps, drags, keys, F-keys, resizes, focus), from --seed; reports errors, screens reached and Homes", (o, v) => (o.monkey, o.headless) = (Int(v, "--monkey", 1), true)),
        new("--verbose", null, "show info lines on the console, not only warnings and errors", (o, _) => o.verbose = true),
        new("--help", null, "list the options", (o, _) => o.help = true),
    };

    sealed record Option(string name, string? arg, string help, Action<AppOptions, string> apply);

    /// <summary>Reads <paramref name="args"/>; a bad option throws <see cref="OptionException"/> with a one-line message.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0) { inline = a[(eq + 1)..]; a = a[..eq]; }
            var opt = Array.Find(s_options, x => x.name == a)
                ?? throw new OptionException($"unknown option '{a}' (see --help)");
            string value = "";
            if (opt.arg != null)
            {
                if (inline != null) value = inline;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new OptionException($"{opt.name} needs a value: {opt.name} {opt.arg}");
                if (string.IsNullOrWhiteSpace(value)) throw new OptionException($"{opt.name} needs a value, not an empty one: {opt.name} {opt.arg}");
            }
            else if (inline != null) throw new OptionException($"{opt.name} takes no value");
            opt.apply(o, value);
        }
        if (o.fights > 0 && o.tournaments > 0) throw new OptionException("--fights and --tournaments are two kinds of run: choose one");
        if ((o.fights > 0 || o.tournaments > 0) && !(o.headless && o.autoplay))
            throw new OptionException($"{(o.fights > 0 ? "--fights" : "--tournaments")} is a run of the bot's without a window: add --headless --autoplay");
        if (o.balance && o.runsFights) throw new OptionException("--balance plays its own fights: leave out --fights and --tournaments");
        if (o.balance && !args.Any(a => a == "--jobs" || a.StartsWith("--jobs=", StringComparison.Ordinal))) o.jobs = 0; // every core unless told
        if (o.fight > 0 && !o.autoplay) throw new OptionException("--fight starts the bot at a fight: add --autoplay");
        if (o.fight > 0 && o.dataDir != null) throw new OptionException("--fight plays on a fresh temporary data folder: leave out --data-dir");
        if (o.fight > 0 && o.runsFights) throw new OptionException("--fight is for one game; --fights and --tournaments choose their own");
        if (o.monkey > 0 && (o.runsFights || o.balance || o.autoplay || o.demo != null || o.record != null || o.replay != null || o.fight > 0 || o.frames > 0))
            throw new OptionException("--monkey plays its own game with its own input: it takes only --seed, --verbose and --data-dir");
        if (o.headless && o.screenshot != null)
            throw new OptionException($"--screenshot needs a window: no screenshot is taken in a headless run ({(o.audioOut != null ? "--audio-out" : "--headless")})");
        Replay.ReplayOptions.Check(o);
        return o;
    }

    public static string HelpText(IEnumerable<string> demoNames)
    {
        var w = new StringWriter();
        w.WriteLine("Monster Arena: a 3D arena brawler.");
        w.WriteLine("usage: MonsterArena [options]");
        foreach (var opt in s_options)
            w.WriteLine($"  {(opt.name + (opt.arg == null ? "" : " " + opt.arg)),-20}{opt.help}");
        var demos = string.Join(", ", demoNames);
        if (demos.Length > 0) w.WriteLine($"demo scenes: {demos}");
        w.WriteLine("keys: Esc back, F3 debug overlay, F9 save the last minute as a replay, F11 fullscreen, F12 screenshot");
        return w.ToString();
    }

    static int Int(string v, string name, int min)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new OptionException($"{name} needs a whole number, not '{v}'");
        if (n < min) throw new OptionException($"{name} must be at least {min}, not {n}");
        return n;
    }

    static Autoplay.RunOwnedParts Owned(string v) => v.ToLowerInvariant() switch
    {
        "starter" => Autoplay.RunOwnedParts.Starter,
        "all" => Autoplay.RunOwnedParts.All,
        _ => throw new OptionException($"--owned is starter or all, not '{v}'"),
    };

    /// <summary>True when the command line asks for a headless run of fights or a soak.</summary>
    public bool runsFights => fights > 0 || tournaments > 0;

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
