using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// The look of a surface: colour, optional texture, emission and blending, lit by the scene's
/// light unless <see cref="unlit"/>. An asset: renderers share it until one asks for its own copy
/// (<see cref="Renderer.material"/>).
/// </summary>
public sealed class Material : Asset
{
    public Color color = Color.white;
    /// <summary>Light the surface gives off by itself, added after lighting (black: none).</summary>
    public Color emission = Color.black;
    public Texture? mainTexture;
    public BlendMode blendMode = BlendMode.Opaque;
    /// <summary>Ignores the light and fog: the colour is drawn as it is (UI-like props, particles).</summary>
    public bool unlit;

    public Material() { }

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy with the same settings.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        emission = source.emission;
        mainTexture = source.mainTexture;
        blendMode = source.blendMode;
        unlit = source.unlit;
    }

    public bool isTransparent => blendMode != BlendMode.Opaque;
}
