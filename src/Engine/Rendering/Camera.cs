using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// A view into the scene along its object's forward (+Z), up along its up. Screen points are
/// pixels from the top-left corner, y down, like the pointer; a screen point's z is a distance
/// along the camera's forward.
/// </summary>
/// <remarks>
/// With <see cref="targetTexture"/> the camera draws into that texture (icons, boss pictures)
/// instead of the window. Cameras draw in ascending <see cref="depth"/>.
/// </remarks>
public sealed class Camera : Behaviour, IListMember
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 500f;
    public bool orthographic;
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.62f, 0.72f, 0.86f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public float depth;
    public RenderTexture? targetTexture;
    /// <summary>
    /// The layers this camera draws: bit i set draws the renderers, blob shadows and particles whose
    /// object is on layer i. Everything by default; an icon camera keeps to its studio's layer.
    /// </summary>
    public int cullingMask = ~0;

    [NonSerialized] int _worldIndex = -1;
    int IListMember.listIndex { get => _worldIndex; set => _worldIndex = value; }

    /// <summary>The main camera of the current loop (tagged "MainCamera"), or null.</summary>
    public static Camera? main => EngineLoop.current.GetSystem<RenderWorld>().mainCamera;

    public override void OnEnable() => RenderWorld.Of(this).cameras.Add(this);
    public override void OnDisable() => RenderWorld.Of(this).cameras.Remove(this);

    /// <summary>Draws this camera once on the next frame, even while disabled (an icon snapshot).</summary>
    public void Render() => RenderWorld.Of(this).RequestRender(this);

    /// <summary>Whether this camera draws what lies on <paramref name="layer"/> (see <see cref="cullingMask"/>).</summary>
    public bool Draws(int layer) => (uint)layer < 32u && (cullingMask & (1 << layer)) != 0;

    /// <summary>Whether this camera draws <paramref name="c"/>: its object's layer is in the mask.</summary>
    public bool Draws(Component c) => Draws(c.gameObject.layer);

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int pixelWidth => targetTexture?.width ?? Screen().screenWidth;
    public int pixelHeight => targetTexture?.height ?? Screen().screenHeight;
    public float aspect => pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f;

    RenderWorld Screen() => gameObject.loop?.GetSystem<RenderWorld>() ?? s_templateScreen;
    static readonly RenderWorld s_templateScreen = new();

    /// <summary>World to camera space: x right, y up, z forward (distance in front of the camera).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var world = Matrix4x4.CreateFromQuaternion(t.rotation);
            world.Translation = t.position;
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Half the view's extent at distance 1 (perspective) or in world units (orthographic).</summary>
    Vector2 HalfExtent()
    {
        float h = orthographic ? orthographicSize : MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector2(h * aspect, h);
    }

    /// <summary>
    /// The ray from the camera through a screen pixel (top-left origin). It starts on the near
    /// plane; through the screen's centre it runs along the camera's forward.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var ndc = ScreenToNdc(screenPoint);
        var half = HalfExtent();
        var t = transform;
        var rot = t.rotation;
        if (orthographic)
        {
            var local = new Vector3(ndc.X * half.X, ndc.Y * half.Y, nearClipPlane);
            return new Ray(t.position + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        var dir = Vector3.Transform(new Vector3(ndc.X * half.X, ndc.Y * half.Y, 1f), rot);
        return new Ray(t.position + dir * nearClipPlane, dir);
    }

    /// <summary>A world point as a screen pixel (top-left origin); z is its distance along the camera's forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = Vector3.Transform(worldPoint, worldToCameraMatrix);
        var half = HalfExtent();
        float w = orthographic ? 1f : v.Z;
        if (MathF.Abs(w) < 1e-6f) w = 1e-6f;
        var ndc = new Vector2(v.X / (w * half.X), v.Y / (w * half.Y));
        return new Vector3((ndc.X * 0.5f + 0.5f) * pixelWidth, (0.5f - ndc.Y * 0.5f) * pixelHeight, v.Z);
    }

    /// <summary>The world point under a screen pixel at the distance <c>screenPoint.z</c> along the forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ndc = ScreenToNdc(new Vector2(screenPoint.X, screenPoint.Y));
        var half = HalfExtent();
        float d = screenPoint.Z;
        var local = orthographic
            ? new Vector3(ndc.X * half.X, ndc.Y * half.Y, d)
            : new Vector3(ndc.X * half.X * d, ndc.Y * half.Y * d, d);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    Vector2 ScreenToNdc(Vector2 p) => new(
        pixelWidth > 0 ? p.X / pixelWidth * 2f - 1f : 0f,
        pixelHeight > 0 ? 1f - p.Y / pixelHeight * 2f : 0f);
}
