using System.Globalization;

namespace MonsterArena.App;

/// <summary>One option of a program's command line: its name, its value's name (null for a switch), its help line and what it sets.</summary>
public sealed record CommandOption<T>(string name, string? arg, string help, Action<T, string> apply);

/// <summary>
/// The command-line reading the game and the tools share: <c>--name value</c>, <c>--name=value</c>
/// and switches, each mistake a one-line <see cref="OptionException"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>Applies every argument of <paramref name="args"/> to <paramref name="target"/> through <paramref name="options"/>.</summary>
    /// <param name="elsewhere">Says, for a name this program does not take, which program does (null: none does).</param>
    public static void Apply<T>(T target, IReadOnlyList<string> args, IReadOnlyList<CommandOption<T>> options, Func<string, string?>? elsewhere = null)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0) { inline = a[(eq + 1)..]; a = a[..eq]; }
            var opt = options.FirstOrDefault(x => x.name == a)
                ?? throw new OptionException(elsewhere?.Invoke(a) ?? $"unknown option '{a}' (see --help)");
            string value = "";
            if (opt.arg != null)
            {
                if (inline != null) value = inline;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new OptionException($"{opt.name} needs a value: {opt.name} {opt.arg}");
                if (string.IsNullOrWhiteSpace(value)) throw new OptionException($"{opt.name} needs a value, not an empty one: {opt.name} {opt.arg}");
            }
            else if (inline != null) throw new OptionException($"{opt.name} takes no value");
            opt.apply(target, value);
        }
    }

    /// <summary>True when <paramref name="args"/> gives <paramref name="name"/> (alone or as <c>name=value</c>).</summary>
    public static bool Gives(IReadOnlyList<string> args, string name) =>
        args.Any(a => a == name || a.StartsWith(name + "=", StringComparison.Ordinal));

    /// <summary>The help lines of <paramref name="options"/>, one per option.</summary>
    public static void WriteHelp<T>(TextWriter w, IEnumerable<CommandOption<T>> options)
    {
        foreach (var opt in options)
            w.WriteLine($"  {(opt.name + (opt.arg == null ? "" : " " + opt.arg)),-20}{opt.help}");
    }

    /// <summary>A whole number of at least <paramref name="min"/> for option <paramref name="name"/>.</summary>
    public static int Int(string v, string name, int min)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new OptionException($"{name} needs a whole number, not '{v}'");
        if (n < min) throw new OptionException($"{name} must be at least {min}, not {n}");
        return n;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/> for option <paramref name="name"/> ("2", "0.5").</summary>
    public static float Number(string v, string name, float min, float max)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n))
            throw new OptionException($"{name} needs a number, not '{v}'");
        if (n < min || n > max)
            throw new OptionException(string.Create(CultureInfo.InvariantCulture, $"{name} must be from {min} to {max}, not {v}"));
        return n;
    }

    /// <summary>The value of <c>--owned</c>.</summary>
    public static Autoplay.RunOwnedParts Owned(string v) => v.ToLowerInvariant() switch
    {
        "starter" => Autoplay.RunOwnedParts.Starter,
        "all" => Autoplay.RunOwnedParts.All,
        "won" => Autoplay.RunOwnedParts.Won,
        _ => throw new OptionException($"--owned is starter, won or all, not '{v}'"),
    };

    /// <summary>The value of <c>--bot-skill</c>: a level of botskills.json.</summary>
    public static string Skill(string v) => Content.Data.BotSkillsTable.levels.Contains(v)
        ? v
        : throw new OptionException($"--bot-skill is {string.Join(", ", Content.Data.BotSkillsTable.levels)}, not '{v}'");
}
