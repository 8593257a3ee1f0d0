using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// The canvas's shaders: plain and smooth rounded shapes in few triangles, sprites (texture times
/// colour), and distance-field glyphs with their outline. A shape vertex whose texture coordinate
/// lies at <see cref="CoverageOffset"/> or beyond carries its offset from the shape's inner
/// rectangle in radii; the pixel's distance from the rounded edge then gives its coverage over one
/// pixel's width. A glyph vertex (see <see cref="GlyphUv"/>) carries its atlas spot and the
/// outline's width; the field's distance gives the letter's coverage and the outline's, one pixel
/// soft whatever the size, and the pixel is the fill over the outline.
/// </summary>
/// <remarks>
/// A rounded panel is nine quads this way instead of a fan and a feather ring of about seventy
/// thin triangles, which on software OpenGL cost more than the pixels. Each kind has its own
/// program because a software rasteriser runs every branch of a shader for every pixel: a shape
/// pixel would pay for a filtered atlas lookup and the glyph's derivatives it does not use, and
/// the shapes are most of the canvas's pixels. <see cref="UiBatch"/> switches programs as the
/// kind of quad changes (a switch draws what is batched). Texture coordinates of sprites stay
/// below <see cref="CoverageOffset"/> (sprites use 0 to 1).
/// </remarks>
sealed class UiShader : IDisposable
{
    public const float CoverageOffset = 8f;

    /// <summary>Glyph vertices carry their atlas u this far below zero.</summary>
    const float GlyphU = -16f;
    /// <summary>Outline widths go in eighths of a field pixel.</summary>
    const float WidthSteps = 8f;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Shapes: the vertex colour, faded at a rounded edge for coverage vertices; no texture.</summary>
    const string ShapeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord - vec2(8.0, 0.0));
            float w = max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
            // full inside the edge (d = 1), fading to nothing one pixel outside it; plain shapes
            // (texture coordinates below the offset) are full everywhere
            float coverage = fragTexCoord.x > 4.0 ? clamp(1.0 + (1.0 - d) / w, 0.0, 1.0) : 1.0;
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    /// <summary>Sprites and bitmap glyphs: raylib's texture times colour.</summary>
    const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    static readonly string GlyphFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            // u below zero, v = atlas v + 2 * outline steps + 0.5
            float steps = floor(fragTexCoord.y * 0.5);
            vec2 uv = vec2(fragTexCoord.x + GLYPH_U, fragTexCoord.y - 2.0 * steps - 0.5);
            vec4 texel = texture(texture0, uv);
            vec2 texels = uv * vec2(textureSize(texture0, 0));
            float px = max(0.5 * (length(dFdx(texels)) + length(dFdy(texels))), 1e-4); // field pixels per screen pixel
            float field = (texel.a - 0.5) * (2.0 * SPREAD); // field pixels inside the letter's edge
            float fill = fragColor.a * clamp(field / px + 0.5, 0.0, 1.0);
            float outline = steps > 0.0 ? outlineColor.a * clamp((field + steps / WIDTH_STEPS) / px + 0.5, 0.0, 1.0) * (1.0 - fill) : 0.0;
            float a = fill + outline;
            vec3 rgb = a > 0.0 ? (fragColor.rgb * fill + outlineColor.rgb * outline) / a : fragColor.rgb;
            finalColor = vec4(rgb, a) * colDiffuse;
        }
        """.Replace("GLYPH_U", (-GlyphU).ToString("0.0", CultureInfo.InvariantCulture))
        .Replace("SPREAD", UiFontAtlas.Spread.ToString("0.0", CultureInfo.InvariantCulture))
        .Replace("WIDTH_STEPS", WidthSteps.ToString("0.0", CultureInfo.InvariantCulture));

    readonly Shader _shapes, _sprites, _glyphs;
    public readonly bool valid;
    readonly int _outlineColorAt;
    Rgba _outline;
    UiProgram _current;

    public UiShader()
    {
        _shapes = LoadShaderFromMemory(Vertex, ShapeFragment);
        _sprites = LoadShaderFromMemory(Vertex, SpriteFragment);
        _glyphs = LoadShaderFromMemory(Vertex, GlyphFragment);
        valid = IsShaderValid(_shapes) && IsShaderValid(_sprites) && IsShaderValid(_glyphs);
        if (valid) _outlineColorAt = GetShaderLocation(_glyphs, "outlineColor");
    }

    /// <summary>The texture coordinate of a glyph vertex at atlas spot <paramref name="uv"/> with an outline <paramref name="width"/> field pixels wide.</summary>
    public static Vector2 GlyphUv(Vector2 uv, float width)
    {
        float steps = MathF.Round(Math.Clamp(width, 0f, UiFontAtlas.Spread - 1.5f) * WidthSteps);
        return new Vector2(uv.X + GlyphU, uv.Y + 2f * steps + 0.5f);
    }

    /// <summary>Starts a frame's canvases: the shape program draws, the outline colour set is forgotten.</summary>
    public void Begin()
    {
        _outline = default;
        _current = UiProgram.None;
        Use(UiProgram.Shapes);
    }

    /// <summary>Draws the quads that follow with <paramref name="program"/>; a change draws what is batched first.</summary>
    public void Use(UiProgram program)
    {
        if (!valid || program == _current) return;
        _current = program;
        BeginShaderMode(program switch { UiProgram.Sprites => _sprites, UiProgram.Glyphs => _glyphs, _ => _shapes });
    }

    /// <summary>Ends the frame's canvases: raylib's own program draws again.</summary>
    public void End()
    {
        if (!valid) return;
        EndShaderMode();
        _current = UiProgram.None;
    }

    /// <summary>
    /// The colour of the glyph outlines that follow. A change draws what is batched first, so
    /// labels that share an outline colour (as a menu's do) share a draw call.
    /// </summary>
    public unsafe void UseOutline(in Rgba colour)
    {
        if (!valid || (colour.r == _outline.r && colour.g == _outline.g && colour.b == _outline.b && colour.a == _outline.a)) return;
        Rlgl.DrawRenderBatchActive();
        _outline = colour;
        var v = new Vector4(colour.r, colour.g, colour.b, colour.a) / 255f;
        SetShaderValue(_glyphs, _outlineColorAt, &v, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        UnloadShader(_shapes);
        UnloadShader(_sprites);
        UnloadShader(_glyphs);
    }
}
