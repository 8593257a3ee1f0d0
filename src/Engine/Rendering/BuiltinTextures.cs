using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Rendering;

/// <summary>Textures made in code that the engine's own looks use.</summary>
public static class BuiltinTextures
{
    static readonly Lazy<Texture2D> s_softDot = new(() => MakeSoftDot(64));

    /// <summary>A white disc whose alpha falls smoothly to 0 at the edge: blob shadows, round particles.</summary>
    public static Texture2D softDot => s_softDot.Value;

    static Texture2D MakeSoftDot(int size)
    {
        var t = new Texture2D(size, size, "SoftDot");
        float half = size / 2f;
        t.Fill((x, y) =>
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float r2 = Mathf.Clamp01(dx * dx + dy * dy);
            float a = (1f - r2) * (1f - r2);
            return new Color(1f, 1f, 1f, a);
        });
        return t;
    }
}
