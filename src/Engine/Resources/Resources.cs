namespace MonsterArena.Engine.Resources;

/// <summary>The current loop's <see cref="ResourceRegistry"/>, in the static shape game code calls.</summary>
public static class Resources
{
    public static ResourceRegistry registry => EngineLoop.current.GetSystem<ResourceRegistry>();

    public static T? Load<T>(string path) where T : class => registry.Load<T>(path);

    public static Dictionary<string, T> LoadAll<T>(string folder) where T : class => registry.LoadAll<T>(folder);

    public static void Register(string path, object resource) => registry.Register(path, resource);
}
