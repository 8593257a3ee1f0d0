using System.Numerics;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>The shader and raylib material every batch draws with, and the frame's draw-call count.</summary>
sealed class BatchContext : IDisposable
{
    /// <summary>
    /// The scene program in its versions: light per vertex (smooth meshes, floors, unlit) or per
    /// facet (flat-shaded meshes), with or without a texture, placed by the CPU or by a palette.
    /// </summary>
    readonly LitShader?[] _shaders = new LitShader?[8];
    readonly RlMaterial[] _materials = new RlMaterial[8];
    public int drawCalls;
    /// <summary>The scene's fog colour this frame.</summary>
    public Vector3 fogColor;
    /// <summary>False when the GPU could not take the palette program: batches are placed on the CPU.</summary>
    public readonly bool paletteAvailable = true;

    public BatchContext()
    {
        for (int i = 0; i < 8; i++)
        {
            bool palette = (i & 4) != 0;
            try { _shaders[i] = new LitShader(facets: (i & 1) != 0, textured: (i & 2) != 0, palette); }
            catch (InvalidOperationException) when (palette)
            {
                paletteAvailable = false;
                Logging.Log.Warning("the GPU does not take the placement palette; batches are placed on the CPU");
                continue;
            }
            _materials[i] = LoadMaterialDefault();
            _materials[i].Shader = _shaders[i]!.shader;
        }
    }

    static int Index(bool facets, bool textured, bool palette) => (facets ? 1 : 0) | (textured ? 2 : 0) | (palette ? 4 : 0);

    public LitShader Shader(bool facets, bool textured, bool palette = false) => _shaders[Index(facets, textured, palette)]!;
    public ref RlMaterial Material(bool facets, bool textured, bool palette = false) => ref _materials[Index(facets, textured, palette)];

    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPosition, Vector3 fog, Vector3 fogRange)
    {
        fogColor = fog;
        foreach (var s in _shaders) s?.SetScene(sunDirection, sunColor, ambientSky, ambientGround, viewPosition, fog, fogRange);
    }

    /// <summary>Sets the blending; additive light fades to black in fog, not to the fog's colour.</summary>
    public void SetBlend(Engine.Rendering.BlendMode blend)
    {
        bool add = blend == Engine.Rendering.BlendMode.Additive;
        Raylib_cs.Rlgl.SetBlendMode(add ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        foreach (var s in _shaders) s?.SetFogColor(add ? Vector3.Zero : fogColor);
    }

    public void Dispose()
    {
        foreach (var s in _shaders) s?.Dispose();
    }
}
