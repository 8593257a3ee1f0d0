namespace MonsterArena.Engine.Scene;

/// <summary>
/// Base of shared assets (meshes, materials, textures, clips, controllers, fonts). Instantiation
/// keeps references to assets instead of copying them.
/// </summary>
public abstract class Asset
{
    public string name { get; set; } = "";
    public override string ToString() => $"{name} ({GetType().Name})";
}
