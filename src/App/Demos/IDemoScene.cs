using MonsterArena.Engine;

namespace MonsterArena.App.Demos;

/// <summary>
/// A small scene that shows one engine feature on its own (<c>--demo NAME</c>): the renderer, the UI
/// kit, physics... Found by reflection over this assembly at start-up.
/// </summary>
public interface IDemoScene
{
    /// <summary>The name given after <c>--demo</c>.</summary>
    string name { get; }

    /// <summary>Builds the scene into <paramref name="loop"/> (already current).</summary>
    void Build(EngineLoop loop);
}

public static class DemoScenes
{
    public static IReadOnlyList<IDemoScene> all { get; } = typeof(DemoScenes).Assembly.GetTypes()
        .Where(t => typeof(IDemoScene).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IDemoScene)Activator.CreateInstance(t)!)
        .OrderBy(d => d.name, StringComparer.Ordinal)
        .ToList();

    public static IDemoScene? Find(string name) => all.FirstOrDefault(d => d.name == name);
}
