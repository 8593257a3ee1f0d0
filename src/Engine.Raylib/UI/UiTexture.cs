namespace MonsterArena.Engine.Raylib.UI;

/// <summary>A texture the UI can draw: its GL id and size, and whether its rows run bottom-up (render textures).</summary>
public readonly record struct UiTexture(uint id, int width, int height, bool flipY);
