namespace MonsterArena.App.Demos;

/// <summary>Every demo scene of this assembly, by name.</summary>
public static class DemoScenes
{
    public static IReadOnlyList<IDemoScene> all { get; } = typeof(DemoScenes).Assembly.GetTypes()
        .Where(t => typeof(IDemoScene).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IDemoScene)Activator.CreateInstance(t)!)
        .OrderBy(d => d.name, StringComparer.Ordinal)
        .ToList();

    /// <summary>
    /// The demo named <paramref name="name"/>; "NAME:ARGUMENT" hands ARGUMENT to a demo that takes
    /// one (<see cref="IDemoArgument"/>), as "bosses:ash_drake".
    /// </summary>
    public static IDemoScene? Find(string name)
    {
        int colon = name.IndexOf(':');
        string argument = colon < 0 ? "" : name[(colon + 1)..];
        if (colon >= 0) name = name[..colon];
        var demo = all.FirstOrDefault(d => d.name == name);
        if (demo is IDemoArgument taker) taker.argument = argument;
        else if (colon >= 0) return null; // an argument for a demo that takes none
        return demo;
    }
}
