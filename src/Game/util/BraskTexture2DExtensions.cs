using MonsterArena.Engine.Rendering;

namespace MonsterArena.Util;

/// <summary>Texture helpers of the game and the framework.</summary>
public static class BraskTexture2DExtensions
{
    /// <summary>A new texture of the same size holding a copy of the pixels.</summary>
    public static Texture2D Duplicate(this Texture2D that)
    {
        var copy = new Texture2D(that.width, that.height, that.name) { filterMode = that.filterMode };
        that.rgba.CopyTo(copy.rgba, 0);
        copy.Apply();
        return copy;
    }
}
