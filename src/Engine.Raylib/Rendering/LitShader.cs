using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// The one shader the scene is drawn with: a sun with hemisphere ambient, a soft highlight,
/// emission and distance fog. Unlit draws (particles,
/// shadows) use it too with <c>unlit</c> set, so fog treats everything alike.
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    // Versions of one program. Smooth meshes (and the big floor) are lit per vertex: on software
    // OpenGL the pixels are what costs, and an untextured smooth pixel only takes the colour the
    // vertices worked out (VERTEX_LIT). Flat-shaded meshes share their vertices and each pixel
    // finds its facet's normal from the screen-space change of its position: three times fewer
    // vertices than splitting them, and they cover few pixels. Fog is per vertex everywhere.
    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #ifdef PALETTE
        in vec2 vertexTexCoord2;     // x: which of the palette's placements moves this vertex
        uniform mat4 palette[PALETTE_SIZE];
        #endif
        uniform vec3 sunDirection;   // where the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogRange;       // start, end, on (0 or 1)
        #ifdef VERTEX_LIT
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 fragFinal;
        #endif
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        #ifdef FACETS
        out vec3 fragPosition;
        #else
        out vec3 fragLight;
        out vec3 fragHighlight;
        #endif
        void main()
        {
        #ifdef PALETTE
            mat4 model = palette[int(vertexTexCoord2.x + 0.5)];
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 position = world.xyz;
            vec3 worldNormal = mat3(model) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef FACETS
            fragPosition = position;
        #else
            vec3 n = normalize(worldNormal);
            vec3 toLight = -sunDirection;
            // a little wrap keeps the shaded side from going flat black
            float diffuse = clamp((dot(n, toLight) + 0.15) / 1.15, 0.0, 1.0);
            vec3 toEye = normalize(viewPosition - position);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 32.0) * 0.08 * diffuse;
            fragLight = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * diffuse;
            fragHighlight = sunColor * highlight;
        #endif
            float distance = length(viewPosition - position);
            fragFog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef VERTEX_LIT
            vec4 albedo = colDiffuse * vertexColor;
            vec3 color = mix(albedo.rgb * fragLight + fragHighlight, albedo.rgb, unlit) + emission;
            fragFinal = vec4(mix(color, fogColor, fragFog), albedo.a);
        #endif
        }
        """;

    const string Fragment = """
        #ifdef VERTEX_LIT
        in vec4 fragFinal;
        out vec4 finalColor;
        void main() { finalColor = fragFinal; }
        #else
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        #ifdef FACETS
        in vec3 fragPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        #else
        in vec3 fragLight;
        in vec3 fragHighlight;
        #endif
        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 albedo = colDiffuse * fragColor; // no texture fetch: the floor covers the screen
        #endif
        #ifdef FACETS
            // facets stay matte: no highlight, the cheapest light that still reads as low-poly
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (dot(n, viewPosition - fragPosition) < 0.0) n = -n;
            float diffuse = clamp((dot(n, -sunDirection) + 0.15) / 1.15, 0.0, 1.0);
            vec3 lit = albedo.rgb * (mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * diffuse);
        #else
            vec3 lit = albedo.rgb * fragLight + fragHighlight;
        #endif
            vec3 color = mix(lit, albedo.rgb, unlit) + emission;
            finalColor = vec4(mix(color, fogColor, fragFog), albedo.a);
        }
        #endif
        """;

    public readonly Shader shader;
    /// <summary>Where the palette of placements goes, or -1.</summary>
    public readonly int paletteLocation;
    readonly int _sunDirection, _sunColor, _ambientSky, _ambientGround, _viewPosition, _fogColor, _fogRange, _emission, _unlit;

    /// <param name="facets">Light each triangle by its own normal (flat-shaded meshes).</param>
    /// <param name="textured">Multiply by a texture (untextured draws skip the fetch).</param>
    /// <param name="palette">Vertices are placed on the GPU by a palette of matrices (see <see cref="PaletteBatch"/>).</param>
    public LitShader(bool facets, bool textured, bool palette = false)
    {
        string head = "#version 330\n" + (facets ? "#define FACETS\n" : "") + (textured ? "#define TEXTURED\n" : "")
            + (!facets && !textured ? "#define VERTEX_LIT\n" : "")
            + (palette ? $"#define PALETTE\n#define PALETTE_SIZE {PaletteBatch.MaxItems}\n" : "");
        shader = LoadShaderFromMemory(head + Vertex, head + Fragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the scene shader did not compile (OpenGL 3.3 needed)");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = GetShaderLocation(shader, "viewPosition");
        _sunDirection = GetShaderLocation(shader, "sunDirection");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _ambientSky = GetShaderLocation(shader, "ambientSky");
        _ambientGround = GetShaderLocation(shader, "ambientGround");
        _viewPosition = GetShaderLocation(shader, "viewPosition");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        _emission = GetShaderLocation(shader, "emission");
        _unlit = GetShaderLocation(shader, "unlit");
        paletteLocation = palette ? GetShaderLocation(shader, "palette") : -1;
    }

    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround,
        Vector3 viewPosition, Vector3 fogColor, Vector3 fogRange)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_ambientSky, ambientSky);
        Set(_ambientGround, ambientGround);
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        Set(_fogRange, fogRange);
    }

    public void SetFogColor(Vector3 c) => Set(_fogColor, c);

    public void SetSurface(Vector3 emission, bool unlit)
    {
        Set(_emission, emission);
        float u = unlit ? 1f : 0f;
        SetShaderValue(shader, _unlit, &u, ShaderUniformDataType.Float);
    }

    void Set(int location, Vector3 v) => SetShaderValue(shader, location, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(shader);
}
