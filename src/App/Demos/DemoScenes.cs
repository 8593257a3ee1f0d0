namespace MonsterArena.App.Demos;

/// <summary>Every demo scene of this assembly, by name.</summary>
public static class DemoScenes
{
    public static IReadOnlyList<IDemoScene> all { get; } = typeof(DemoScenes).Assembly.GetTypes()
        .Where(t => typeof(IDemoScene).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IDemoScene)Activator.CreateInstance(t)!)
        .OrderBy(d => d.name, StringComparer.Ordinal)
        .ToList();

    public static IDemoScene? Find(string name) => all.FirstOrDefault(d => d.name == name);
}
