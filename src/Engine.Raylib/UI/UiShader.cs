using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// The canvas's shader: raylib's texture-times-colour, plus smooth rounded shapes in few
/// triangles. A vertex whose texture coordinate lies at <see cref="CoverageOffset"/> or beyond
/// carries, instead of a texture spot, its offset from the shape's inner rectangle in radii; the
/// pixel's distance from the rounded edge then gives its coverage over one pixel's width.
/// </summary>
/// <remarks>
/// A rounded panel is nine quads this way instead of a fan and a feather ring of about seventy
/// thin triangles, which on software OpenGL cost more than the pixels. Texture coordinates of
/// sprites stay below <see cref="CoverageOffset"/> (sprites use 0 to 1).
/// </remarks>
sealed class UiShader : IDisposable
{
    public const float CoverageOffset = 8f;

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

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            // derivatives before the branch: they need all four pixels of a block
            float d = length(fragTexCoord - vec2(8.0, 0.0));
            float w = max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
            if (fragTexCoord.x > 4.0)
            {
                // full inside the edge (d = 1), fading to nothing one pixel outside it
                float coverage = clamp(1.0 + (1.0 - d) / w, 0.0, 1.0);
                finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
            }
            else finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    public readonly Shader shader;
    public readonly bool valid;

    public UiShader()
    {
        shader = LoadShaderFromMemory(Vertex, Fragment);
        valid = IsShaderValid(shader);
    }

    public void Dispose()
    {
        if (valid) UnloadShader(shader);
    }
}
