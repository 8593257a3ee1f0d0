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
        /// <summary>A target's depth texture while it has one (0 once dropped), and the frame it was last drawn into.</summary>
        public uint depth;
        public long drawnAt;
        /// <summary>Whether the depth is ours to free and remake (raylib's own render texture keeps its render buffer).</summary>
        public bool ownDepth;
    }

    /// <summary>
    /// Frames a render texture may go undrawn before its depth buffer is freed. Part icons and boss
    /// pictures are drawn once and then only shown: their depth buffers (44 of them, 7.5 MB) would
    /// otherwise stay for good. A target drawn again gets a fresh one.
    /// </summary>
    public const int DepthKeptFrames = 120;
    static long s_frame;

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

    /// <summary>The framebuffer a camera draws a render texture into now, with its depth buffer.</summary>
    internal static RenderTexture2D Target(RenderTexture rt)
    {
        if (rt.backendHandle is not Upload { isTarget: true } up || up.generation != s_generation)
        {
            up = NewTarget(rt.width, rt.height);
            SetTextureFilter(up.target.Texture, TextureFilter.Bilinear);
            rt.backendHandle = up;
            s_all.Add(up);
        }
        else if (up.depth == 0 && up.ownDepth) AttachDepth(up);
        up.drawnAt = s_frame;
        return up.target;
    }

    /// <summary>
    /// A colour texture and a depth texture on a framebuffer of our own: raylib's render texture
    /// takes a depth render buffer, which rlgl cannot free apart from its framebuffer. Raylib's is
    /// the fallback where the driver refuses the pair.
    /// </summary>
    static unsafe Upload NewTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo != 0)
        {
            var colour = NewColourTexture(width, height);
            Rlgl.FramebufferAttach(fbo, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var up = new Upload { target = new RenderTexture2D { Id = fbo, Texture = colour }, texture = colour, isTarget = true, ownDepth = true };
            AttachDepth(up);
            if (up.depth != 0 && Rlgl.FramebufferComplete(fbo)) return up;
            Rlgl.UnloadFramebuffer(fbo); // frees the depth texture attached to it
            Rlgl.UnloadTexture(colour.Id);
        }
        var target = LoadRenderTexture(width, height);
        return new Upload { target = target, texture = target.Texture, isTarget = true };
    }

    /// <summary>An empty RGBA texture for a framebuffer of our own to draw into.</summary>
    internal static RlTexture NewColourTexture(int width, int height) => new()
    {
        Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    static void AttachDepth(Upload up)
    {
        up.depth = Rlgl.LoadTextureDepth(up.target.Texture.Width, up.target.Texture.Height, false);
        if (up.depth != 0) Rlgl.FramebufferAttach(up.target.Id, up.depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
    }

    /// <summary>Counts a frame and frees the depth buffers of render textures not drawn for <see cref="DepthKeptFrames"/>.</summary>
    internal static void EndFrame()
    {
        s_frame++;
        foreach (var up in s_all)
        {
            if (!up.ownDepth || up.depth == 0 || s_frame - up.drawnAt < DepthKeptFrames || up.generation != s_generation) continue;
            Rlgl.FramebufferAttach(up.target.Id, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.UnloadTexture(up.depth);
            up.depth = 0;
        }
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
