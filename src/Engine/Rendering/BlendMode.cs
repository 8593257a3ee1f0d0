namespace MonsterArena.Engine.Rendering;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Solid; alpha ignored.</summary>
    Opaque,
    /// <summary>Alpha blending, drawn after solid things, far to near.</summary>
    Transparent,
    /// <summary>Adds its light to what is behind (glows, sparks).</summary>
    Additive,
}
