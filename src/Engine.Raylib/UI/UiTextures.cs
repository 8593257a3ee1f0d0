using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Turns the texture assets that sprites and raw images refer to into GL textures. The renderer
/// registers how its textures and render textures resolve; the UI never loads pictures itself.
/// </summary>
public static class UiTextures
{
    public delegate bool Resolver(Asset asset, out UiTexture texture);

    static readonly List<Resolver> s_resolvers = new();

    public static void Register(Resolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        if (!s_resolvers.Contains(resolver)) s_resolvers.Add(resolver);
    }

    public static void Unregister(Resolver resolver) => s_resolvers.Remove(resolver);

    public static bool TryResolve(Asset? asset, out UiTexture texture)
    {
        texture = default;
        if (asset == null) return false;
        for (int i = 0; i < s_resolvers.Count; i++)
            if (s_resolvers[i](asset, out texture) && texture.id != 0) return true;
        return false;
    }
}
