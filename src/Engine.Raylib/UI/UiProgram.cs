namespace MonsterArena.Engine.Raylib.UI;

/// <summary>Which of <see cref="UiShader"/>'s programs a run of canvas quads is drawn with.</summary>
enum UiProgram
{
    None,
    /// <summary>Plain and rounded shapes: vertex colour and edge coverage, no texture.</summary>
    Shapes,
    /// <summary>Textures times colour: sprites, pictures, bitmap-font glyphs.</summary>
    Sprites,
    /// <summary>Distance-field glyphs with their outline.</summary>
    Glyphs,
}
