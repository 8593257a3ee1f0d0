using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// What a loop has to draw: the enabled renderers, cameras, lights and blob shadows, the scene's
/// lighting, and the size of the screen. Components join it when enabled and leave when disabled;
/// the backend reads it each frame. Headless runs keep it too (cameras answer rays without a window).
/// </summary>
/// <remarks>Lists keep each member's index in the member, so joining and leaving cost no search.</remarks>
public sealed class RenderWorld : EngineSystem
{
    internal readonly MemberList<Renderer> renderers = new();
    internal readonly MemberList<Camera> cameras = new();
    internal readonly MemberList<Light> lights = new();
    internal readonly MemberList<BlobShadow> shadows = new();

    public readonly LightingSettings lighting = new();
    readonly List<Camera> _renderRequests = new();

    /// <summary>
    /// True when a drawing backend draws this world every frame (a window): cameras with a target
    /// texture really fill it. Headless runs leave it false, so content can fall back to pictures made in code.
    /// </summary>
    public bool backendDraws;

    /// <summary>Size in pixels of what the window shows; the backend keeps it current. Headless: a portrait phone.</summary>
    public int screenWidth = 720, screenHeight = 1560;

    public IReadOnlyList<Renderer> activeRenderers => renderers.items;
    public IReadOnlyList<Camera> activeCameras => cameras.items;
    public IReadOnlyList<BlobShadow> activeShadows => shadows.items;

    /// <summary>Cameras asked to draw once on the next frame (<see cref="Camera.Render"/>).</summary>
    public IReadOnlyList<Camera> renderRequests => _renderRequests;

    internal void RequestRender(Camera camera)
    {
        if (!_renderRequests.Contains(camera)) _renderRequests.Add(camera);
    }

    /// <summary>The backend has drawn the requests.</summary>
    public void ClearRenderRequests() => _renderRequests.Clear();

    protected internal override void Install() { }
    protected internal override void Run(LoopPhase phase) { }

    /// <summary>
    /// The camera that draws to the window: the first enabled camera tagged "MainCamera", else the
    /// first enabled camera without a target texture.
    /// </summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? fallback = null;
            var list = cameras.items;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.targetTexture != null) continue;
                if (c.CompareTag("MainCamera")) return c;
                fallback ??= c;
            }
            return fallback;
        }
    }

    /// <summary>The first enabled directional light: the sun.</summary>
    public Light? sun
    {
        get
        {
            var list = lights.items;
            for (int i = 0; i < list.Count; i++)
                if (list[i].type == LightType.Directional) return list[i];
            return null;
        }
    }

    internal static RenderWorld Of(Component c) =>
        (c.gameObject.loop ?? throw new InvalidOperationException($"'{c.name}' is not in a scene")).GetSystem<RenderWorld>();
}
