using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// The one shader the scene is drawn with: a sun with hemisphere ambient, a soft highlight on
/// smooth surfaces, emission and distance fog. Unlit draws (particles, shadows) use it too with
/// <c>unlit</c> set, so fog treats everything alike.
/// </summary>
/// <remarks>
/// Everything is lit and fogged per vertex: on software OpenGL the pixels are what costs. A
/// flat-shaded mesh is laid out so that each triangle's last vertex carries the triangle's own
/// normal (<see cref="FacetLayout"/>), and its light is passed without interpolation (<c>flat</c>),
/// so a facet is one colour; its fog alone is mixed per pixel, since a big facet far out would
/// otherwise take one vertex's haze. Untextured smooth pixels only take the colour the vertices
/// worked out.
/// </remarks>
sealed unsafe class LitShader : IDisposable
{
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
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 fogColor;
        #ifdef FACETS
        out float fragFog;           // a facet's colour is one, its fog still varies over it
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        FACET out vec4 fragTint;     // what multiplies the texture: colour times light
        FACET out vec3 fragAdd;      // added after: highlight and emission
        #else
        FACET out vec4 fragColor;    // the finished colour (a facet's before its fog)
        #endif
        void main()
        {
        #ifdef PALETTE
            mat4 model = palette[int(vertexTexCoord2.x + 0.5)];
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 position = world.xyz;
            vec3 n = normalize(mat3(model) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 toLight = -sunDirection;
            // a little wrap keeps the shaded side from going flat black
            float diffuse = clamp((dot(n, toLight) + 0.15) / 1.15, 0.0, 1.0);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * diffuse;
        #ifdef FACETS
            vec3 highlight = vec3(0.0); // facets stay matte
        #else
            vec3 toEye = normalize(viewPosition - position);
            vec3 highlight = sunColor * (pow(max(dot(n, normalize(toLight + toEye)), 0.0), 32.0) * 0.08 * diffuse);
        #endif
            light = mix(light, vec3(1.0), unlit);
            highlight *= 1.0 - unlit;
            vec4 albedo = colDiffuse * vertexColor;
            float distance = length(viewPosition - position);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
        #ifdef FACETS
            fragFog = fog;
            fog = 0.0;
        #endif
            // the fog is mixed in here, not per pixel: colour and fog each vary linearly over a
            // triangle, and mixing before or after interpolating differs by a level or two of 255
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            fragTint = vec4(albedo.rgb * light * (1.0 - fog), albedo.a);
            fragAdd = mix(highlight + emission, fogColor, fog);
        #else
            fragColor = vec4(mix(albedo.rgb * light + highlight + emission, fogColor, fog), albedo.a);
        #endif
        }
        """;

    const string Fragment = """
        #ifdef FACETS
        in float fragFog;
        uniform vec3 fogColor;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        FACET in vec4 fragTint;
        FACET in vec3 fragAdd;
        uniform sampler2D texture0;
        #else
        FACET in vec4 fragColor;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            vec4 c = vec4(t.rgb * fragTint.rgb + fragAdd, t.a * fragTint.a);
        #else
            vec4 c = fragColor;
        #endif
        #ifdef FACETS
            c.rgb = mix(c.rgb, fogColor, fragFog);
        #endif
            finalColor = c;
        }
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
        string head = "#version 330\n" + (facets ? "#define FACETS\n#define FACET flat\n" : "#define FACET\n")
            + (textured ? "#define TEXTURED\n" : "")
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
