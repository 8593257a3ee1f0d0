using System.Numerics;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Takes the UI's triangles into the frame's <see cref="UiRecording"/>: screen-space vertices with
/// their own colours and texture coordinates, in runs that share a texture and a program. The
/// canvas layer then plays the recording into raylib's batch, or into its cache of still parts.
/// </summary>
static class UiBatch
{
    static uint s_shapeTexture;

    /// <summary>The canvas shader drawing now (null: raylib's own), whose program follows the kind of quads.</summary>
    static UiShader? s_shader;

    static UiRecording? s_recording;
    static Vector2 s_uv;

    /// <summary>Whether <see cref="UiShader"/> draws now, so rounded fills may be sent as coverage quads.</summary>
    public static bool coverage => s_shader != null;

    /// <summary>Draws the quads that follow with <paramref name="shader"/>'s programs, or raylib's own with null.</summary>
    public static void UseShader(UiShader? shader) => s_shader = shader is { valid: true } ? shader : null;

    /// <summary>Where the quads that follow go (null: nowhere).</summary>
    public static void RecordInto(UiRecording? recording) => s_recording = recording;

    static Vector2 s_whiteUv = new(0.5f, 0.5f);

    /// <summary>Plain shapes sample this texture at <paramref name="whiteUv"/> (a white spot in the font atlas); 0 for raylib's white texture.</summary>
    public static void UseShapeTexture(uint texture, Vector2 whiteUv)
    {
        s_shapeTexture = texture;
        s_whiteUv = texture == 0 ? new Vector2(0.5f, 0.5f) : whiteUv;
    }

    /// <summary>
    /// Starts quads with <paramref name="texture"/> (0: the plain white texture);
    /// <paramref name="glyphs"/> when they are distance-field glyphs (see <see cref="UiShader.GlyphUv"/>).
    /// </summary>
    /// <remarks>
    /// Everything goes out as quads, raylib's own mode for textures and shapes: a change of mode
    /// would start a new draw call and forget the texture, so triangles are sent as quads whose
    /// last corner repeats.
    /// </remarks>
    public static void Begin(uint texture, int vertices, bool glyphs = false)
    {
        _ = vertices; // the recording grows as it needs
        bool plain = texture == 0;
        var program = s_shader == null ? UiProgram.None : plain ? UiProgram.Shapes : glyphs ? UiProgram.Glyphs : UiProgram.Sprites;
        if (plain) texture = s_shapeTexture != 0 ? s_shapeTexture : Raylib_cs.Rlgl.GetTextureIdDefault();
        s_recording?.BeginQuads(texture, program);
        // a plain shape's vertices all sample the white spot
        s_uv = s_whiteUv;
    }

    public static void End() { }

    public static void Vertex(Vector2 p, Vector2 uv, in Rgba c) => s_recording?.Vertex(p, uv, c);

    /// <summary>A vertex of a plain shape (after <c>Begin(0, ...)</c>, which set the white spot).</summary>
    public static void Vertex(Vector2 p, in Rgba c) => s_recording?.Vertex(p, s_uv, c);

    /// <summary>The colour of the distance-field glyph outlines that follow.</summary>
    public static void Outline(in Rgba colour) => s_recording?.Outline(colour);

    /// <summary>A one-colour quad of a plain shape.</summary>
    public static void SolidQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, in Rgba col)
    {
        Vertex(a, col); Vertex(b, col); Vertex(c, col); Vertex(d, col);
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

    public uint packed => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
}
