namespace MonsterArena.GameBench;

/// <summary>
/// Whole-game benchmarks of the real program, each printing its figures in one run. From the
/// repository: <c>xvfb-run -a -s "-screen 0 1280x1700x24" dotnet run -c Release --project bench/GameBench -- all</c>
/// (bench/README.md lists each bench and its target).
/// </summary>
public static class Program
{
    const string Usage = "usage: GameBench [cold-start [launches] | cold-start-release [launches] [native game] | speed [fights per arena on all cores] | allocation | render [frames] | window-soak [minutes] | all [render frames] [soak minutes]] [--before FOLDER]";

    /// <summary>The native game of ./release.sh's linux-x64 build, from the repository's root.</summary>
    static string DefaultNativeGame()
    {
        string version = typeof(Program).Assembly.GetName().Version!.ToString(3);
        return Path.GetFullPath($"artifacts/release-work/MonsterArena-{version}-linux-x64/MonsterArena");
    }

    public static int Main(string[] args)
    {
        int before = Array.IndexOf(args, "--before");
        if (before >= 0)
        {
            if (before + 1 >= args.Length) { Console.Error.WriteLine("--before needs the folder of an earlier build's MonsterArena.dll"); return 2; }
            GameBuild.CompareWith(args[before + 1]);
            args = args.Where((_, i) => i != before && i != before + 1).ToArray();
        }
        string bench = args.Length > 0 ? args[0] : "all";
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
        switch (bench)
        {
            case "cold-start": ColdStartBench.Run(Arg(1, 5)); return 0;
            case "cold-start-release":
                ColdStartBench.RunAgainstRelease(Arg(1, 5), args.Length > 2 ? args[2] : DefaultNativeGame());
                return 0;
            case "speed": SpeedBench.Run(Arg(1, 6)); return 0;
            case "allocation": AllocationBench.Run(); return 0;
            case "render": RenderFightBench.Run(Arg(1, 36000)); return 0;
            case "window-soak": WindowSoakBench.Run(Arg(1, 10)); return 0;
            case "all":
                ColdStartBench.Run(5);
                SpeedBench.Run(6);
                AllocationBench.Run();
                RenderFightBench.Run(Arg(1, 36000));
                WindowSoakBench.Run(Arg(2, 10)); // the current build only: a soak compares a build with itself over time
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
