using MonsterArena.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// The GPU side of engine textures: pixel textures are uploaded (again when their version
/// changes); render textures get their framebuffer. Main thread, window open.
/// </summary>
public static unsafe class RaylibTextures
{
    sealed class Upload
    {
        public RlTexture texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int version = -1;
        public int generation = s_generation;
    }

    /// <summary>Rises when the window closes: handles from before are stale.</summary>
    static int s_generation;

    static readonly List<Upload> s_all = new();

    /// <summary>
    /// The raylib texture to draw <paramref name="texture"/> with. A render texture's image is
    /// stored bottom-up: <paramref name="flipY"/> says to draw it with a negative source height.
    /// </summary>
    public static RlTexture Get(Texture texture, out bool flipY)
    {
        if (texture is RenderTexture rt)
        {
            flipY = true;
            return Target(rt).Texture;
        }
        flipY = false;
        var t2 = (Engine.Rendering.Texture2D)texture;
        var up = texture.backendHandle as Upload;
        if (up != null && up.generation != s_generation) up = null;
        if (up == null)
        {
            var image = new Image { Width = t2.width, Height = t2.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            fixed (byte* p = t2.rgba)
            {
                image.Data = p;
                up = new Upload { texture = LoadTextureFromImage(image), version = t2.version };
            }
            SetTextureWrap(up.texture, TextureWrap.Clamp);
            SetTextureFilter(up.texture, t2.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            texture.backendHandle = up;
            s_all.Add(up);
        }
        else if (up.version != t2.version)
        {
            fixed (byte* p = t2.rgba) UpdateTexture(up.texture, p);
            up.version = t2.version;
        }
        return up.texture;
    }

    /// <summary>The framebuffer a camera draws a render texture into.</summary>
    internal static RenderTexture2D Target(RenderTexture rt)
    {
        if (rt.backendHandle is Upload { isTarget: true } up && up.generation == s_generation) return up.target;
        var target = LoadRenderTexture(rt.width, rt.height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var created = new Upload { target = target, texture = target.Texture, isTarget = true };
        rt.backendHandle = created;
        s_all.Add(created);
        return target;
    }

    public static void UnloadAll()
    {
        foreach (var up in s_all)
        {
            if (up.isTarget) UnloadRenderTexture(up.target);
            else UnloadTexture(up.texture);
        }
        s_all.Clear();
        s_generation++;
    }
}
