namespace MonsterArena.Engine.Rendering;

/// <summary>
/// An image a camera draws into (<see cref="Camera.targetTexture"/>): part icons, boss pictures.
/// Without a window nothing is drawn and the texture stays empty.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        this.name = name;
    }

    /// <summary>Frames drawn into it so far (0 until a camera has rendered).</summary>
    public int renderCount { get; internal set; }

    internal void MarkRendered()
    {
        renderCount++;
        version++;
    }
}
