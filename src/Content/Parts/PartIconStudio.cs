using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.Content.Parts;

/// <summary>
/// Renders each part's icon from its own model at start-up: a copy of the template stands in a
/// studio far under the arena, on its own layer, and a camera that sees only that layer draws it
/// into the part's texture. Some parts a frame, so the loading screen keeps moving; where no
/// window draws, the parts keep their flat icons and the studio is done at once. Other models (the
/// bosses' pictures) are shot the same way, after the parts; those that only a later screen shows
/// may follow once the loading screen has gone (see <see cref="startDone"/>).
/// </summary>
public sealed class PartIconStudio : Behaviour
{
    /// <summary>The studio's layer: only the icon cameras draw it, and nothing else lies on it.</summary>
    public const int Layer = 30;
    /// <summary>Side of a rendered icon in pixels.</summary>
    public const int Size = 160;
    /// <summary>
    /// Pictures set up per frame while the loading screen is up: the 24 part icons all in the first,
    /// as each frame under the loading screen also draws the whole scene (some 10 ms in software
    /// GL), which six a frame paid five times over before the game took its first click. A longer
    /// catalog still moves the bar a step a frame.
    /// </summary>
    public const int PerFrame = 24;
    /// <summary>Pictures set up per frame once the first screens have theirs: under a screen that takes clicks, a few at a time keep its frames smooth.</summary>
    public const int LaterPerFrame = 4;

    static readonly Vector3 s_studio = new(0f, -600f, 0f);
    /// <summary>Where the camera looks from: in front of the part (+Z), a little right and above.</summary>
    static readonly Vector3 s_view = Vector3.Normalize(new Vector3(0.5f, 0.22f, 1f));
    const float FieldOfView = 30f;

    /// <summary>One picture to take: the model to copy, the name of its texture, its side in pixels, and who gets it.</summary>
    readonly record struct Shot(GameObject model, string id, int size, Action<RenderTexture> deliver, bool atStart);

    [NonSerialized] readonly List<Shot> _queue = new();
    [NonSerialized] readonly List<(Shot shot, GameObject copy, Camera camera, RenderTexture texture)> _shooting = new();
    [NonSerialized] int _next, _done, _startDone, _startTotal;

    /// <summary>Pictures finished so far, out of <see cref="total"/>.</summary>
    public int done => _done;
    public int total => _queue.Count;
    public bool isDone => _done == _queue.Count;

    /// <summary>Pictures the first screens show (every part's icon) finished so far, out of <see cref="startTotal"/>.</summary>
    public int startDone => _startDone;
    public int startTotal => _startTotal;
    public bool isStartDone => _startDone == _startTotal;

    /// <summary>Takes the studio away once its last picture is delivered (the loading screen, gone before, leaves it this).</summary>
    [NonSerialized] public bool destroyWhenDone;

    /// <summary>A studio that will render the icons of <paramref name="templates"/>, in order.</summary>
    public static PartIconStudio Create(IEnumerable<Member> templates)
    {
        var studio = new GameObject("Icon Studio").AddComponent<PartIconStudio>();
        foreach (var part in templates)
            studio.Queue(new Shot(part.gameObject, part.uniqueId, Size, t => part.artwork = new Sprite(t, "Icon " + part.uniqueId), atStart: true));
        return studio;
    }

    /// <summary>
    /// Queues a picture of <paramref name="model"/> (copied into the studio, facing +Z), <paramref name="size"/>
    /// pixels a side, handed to <paramref name="deliver"/> once drawn. One no first screen shows
    /// (<paramref name="atStart"/> false) is not waited for by the loading screen.
    /// </summary>
    public void Add(GameObject model, string id, int size, Action<RenderTexture> deliver, bool atStart = true) =>
        Queue(new Shot(model, id, size, deliver, atStart));

    void Queue(Shot shot)
    {
        _queue.Add(shot);
        if (shot.atStart) _startTotal++;
    }

    public override void Update()
    {
        if (!gameObject.loop!.GetSystem<RenderWorld>().backendDraws)
        {
            _done = _queue.Count; // headless: the flat icons stay
            _startDone = _startTotal;
            return;
        }
        for (int i = _shooting.Count - 1; i >= 0; i--)
        {
            var shot = _shooting[i];
            if (shot.texture.renderCount == 0) continue;
            shot.shot.deliver(shot.texture);
            Destroy(shot.copy);
            Destroy(shot.camera.gameObject);
            _shooting.RemoveAt(i);
            _done++;
            if (shot.shot.atStart) _startDone++;
        }
        if (isDone && destroyWhenDone) Destroy(gameObject);
        int perFrame = isStartDone ? LaterPerFrame : PerFrame;
        for (int n = 0; n < perFrame && _next < _queue.Count; n++, _next++) Shoot(_queue[_next], _next);
    }

    /// <summary>
    /// Places a copy of the shot's model in bay <paramref name="bay"/> of the studio and asks
    /// its camera for one frame. Every shot has a bay of its own: a finished copy is only destroyed
    /// at the end of the frame, so a bay used again would show two models.
    /// </summary>
    void Shoot(Shot shot, int bay)
    {
        var at = s_studio + new Vector3(bay * 25f, 0f, 0f);
        var copy = Instantiate(shot.model, at, Quaternion.Identity);
        SetLayer(copy.transform);
        var bounds = Bounds(copy);

        var texture = new RenderTexture(shot.size, shot.size, "Icon " + shot.id);
        var camera = new GameObject("Icon Camera " + shot.id).AddComponent<Camera>();
        camera.enabled = false; // draws once, when asked
        camera.targetTexture = texture;
        camera.cullingMask = 1 << Layer;
        camera.fieldOfView = FieldOfView;
        camera.backgroundColor = Color.clear;
        float radius = MathF.Max(bounds.extents.Length(), 0.1f);
        float distance = radius / MathF.Sin(FieldOfView * 0.5f * Mathf.Deg2Rad) * 0.92f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = distance + radius * 2f;
        camera.transform.position = bounds.center + s_view * distance;
        camera.transform.LookAt(bounds.center);
        camera.Render();
        _shooting.Add((shot, copy, camera, texture));
    }

    static void SetLayer(Transform t)
    {
        t.gameObject.layer = Layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i));
    }

    static Bounds Bounds(GameObject copy)
    {
        var renderers = copy.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0) return new Bounds(copy.transform.position, Vector3.One);
        var b = renderers[0].bounds;
        foreach (var r in renderers)
        {
            b.Encapsulate(r.bounds.min);
            b.Encapsulate(r.bounds.max);
        }
        return b;
    }
}
