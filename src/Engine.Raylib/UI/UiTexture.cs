namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// A texture the UI can draw: its GL id and size, whether its rows run bottom-up (render textures),
/// and the version of its pixels (which change under the same id when a picture is edited).
/// </summary>
public readonly record struct UiTexture(uint id, int width, int height, bool flipY, int version = 0);
