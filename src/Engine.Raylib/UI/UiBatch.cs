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
    static uint s_shapeTexture, s_lastTexture;

    /// <summary>The canvas shader drawing now (null: raylib's own), whose program follows the kind of quads.</summary>
    static UiShader? s_shader;

    /// <summary>Whether <see cref="UiShader"/> draws now, so rounded fills may be sent as coverage quads.</summary>
    public static bool coverage => s_shader != null;

    /// <summary>Draws the quads that follow with <paramref name="shader"/>'s programs, or raylib's own with null.</summary>
    public static void UseShader(UiShader? shader) => s_shader = shader is { valid: true } ? shader : null;

    /// <summary>Texture changes since <see cref="ResetCount"/>: each may cost raylib a draw call.</summary>
    public static int textureChanges { get; private set; }

    public static void ResetCount()
    {
        textureChanges = 0;
        s_lastTexture = 0;
    }
    static Vector2 s_whiteUv = new(0.5f, 0.5f);

    /// <summary>Plain shapes sample this texture at <paramref name="whiteUv"/> (a white spot in the font atlas); 0 for raylib's white texture.</summary>
    public static void UseShapeTexture(uint texture, Vector2 whiteUv)
    {
        s_shapeTexture = texture;
        s_whiteUv = texture == 0 ? new Vector2(0.5f, 0.5f) : whiteUv;
    }

    /// <summary>
    /// Starts quads with <paramref name="texture"/> (0: the plain white texture) for up to
    /// <paramref name="vertices"/> vertices; <paramref name="glyphs"/> when they are distance-field
    /// glyphs (see <see cref="UiShader.GlyphUv"/>).
    /// </summary>
    /// <remarks>
    /// Everything goes out as quads, raylib's own mode for textures and shapes: a change of mode
    /// would start a new draw call and forget the texture, so triangles are sent as quads whose
    /// last corner repeats.
    /// </remarks>
    public static void Begin(uint texture, int vertices, bool glyphs = false)
    {
        bool plain = texture == 0;
        s_shader?.Use(plain ? UiProgram.Shapes : glyphs ? UiProgram.Glyphs : UiProgram.Sprites);
        if (plain) texture = s_shapeTexture != 0 ? s_shapeTexture : Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit(vertices);
        if (texture != s_lastTexture) { textureChanges++; s_lastTexture = texture; }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        // raylib gives each vertex the last texture coordinate and colour set: a plain shape sets
        // its white spot once, and a one-colour run its colour once
        if (plain) Rlgl.TexCoord2f(s_whiteUv.X, s_whiteUv.Y);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Vertex(Vector2 p, Vector2 uv, in Rgba c)
    {
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A vertex of a plain shape (after <c>Begin(0, ...)</c>, which set the white spot).</summary>
    public static void Vertex(Vector2 p, in Rgba c)
    {
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A one-colour quad of a plain shape.</summary>
    public static void SolidQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, in Rgba col)
    {
        Rlgl.Color4ub(col.r, col.g, col.b, col.a);
        Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(b.X, b.Y); Rlgl.Vertex2f(c.X, c.Y); Rlgl.Vertex2f(d.X, d.Y);
    }

    /// <summary>One triangle, as a quad with its last corner doubled.</summary>
    public static void Triangle(Vector2 a, in Rgba ca, Vector2 b, in Rgba cb, Vector2 c, in Rgba cc)
    {
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc); Vertex(c, cc);
    }

    public static void Quad(Vector2 a, in Rgba ca, Vector2 b, in Rgba cb, Vector2 c, in Rgba cc, Vector2 d, in Rgba cd)
    {
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc); Vertex(d, cd);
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
