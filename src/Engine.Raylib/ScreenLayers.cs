/*
 * Keeps one shared list of screen layers sorted by ascending order, so DrawAll paints later ones
 * over earlier ones.
 */
namespace MonsterArena.Engine.Raylib;

/// <summary>The layers the window draws each frame.</summary>
public static class ScreenLayers
{
    static readonly List<IScreenLayer> s_layers = new();

    public static IReadOnlyList<IScreenLayer> all => s_layers;

    public static void Add(IScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (s_layers.Contains(layer)) return;
        // Steps back past greater orders only, so equals keep the order they were added in: 5
        // joining 0, 5, 100 lands at index 2.
        int i = s_layers.Count;
        while (i > 0 && s_layers[i - 1].order > layer.order) i--;
        s_layers.Insert(i, layer);
    }

    public static void Remove(IScreenLayer layer) => s_layers.Remove(layer);

    public static void DrawAll(int width, int height)
    {
        for (int i = 0; i < s_layers.Count; i++) s_layers[i].Draw(width, height);
    }
}
