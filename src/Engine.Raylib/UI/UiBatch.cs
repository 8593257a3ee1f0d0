using System.Numerics;
using Raylib_cs;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Emits UI triangles straight into raylib's render batch: screen-space vertices with their own
/// colours and texture coordinates. Consecutive shapes and texts that share a texture end up in
/// one draw call; only a texture or scissor change starts another.
/// </summary>
static class UiBatch
{
    static uint s_texture;

    /// <summary>Starts triangles with <paramref name="texture"/> (0: the plain white texture) for up to <paramref name="vertices"/> vertices.</summary>
    public static void Begin(uint texture, int vertices)
    {
        if (texture == 0) texture = Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit(vertices);
        if (texture != s_texture) s_texture = texture;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Reset() => s_texture = 0;

    public static void Vertex(Vector2 p, Vector2 uv, in Rgba c)
    {
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static void Vertex(Vector2 p, in Rgba c)
    {
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}

/// <summary>A colour as bytes, premultiplied by nothing: what the batch takes.</summary>
readonly struct Rgba
{
    public readonly byte r, g, b, a;

    public Rgba(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Rgba From(MathUtil.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rgba(r, g, b, a);
    }

    public Rgba Transparent => new(r, g, b, 0);
}
