using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>An image the backend can draw: pixels made in code (<see cref="Texture2D"/>) or a camera's target (<see cref="RenderTexture"/>).</summary>
public abstract class Texture : Asset
{
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode = FilterMode.Bilinear;

    /// <summary>Rises when the pixels change; the backend re-uploads.</summary>
    public int version { get; protected set; }

    /// <summary>The backend's texture (GPU side).</summary>
    [NonSerialized] internal object? backendHandle;
}
