using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>The scene's light apart from the sun: ambient from sky and ground, and distance fog.</summary>
public sealed class LightingSettings
{
    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color ambientSky = new(0.42f, 0.46f, 0.56f);
    /// <summary>Ambient light on surfaces facing down (bounce from the floor).</summary>
    public Color ambientGround = new(0.22f, 0.2f, 0.2f);
    public bool fog = true;
    public Color fogColor = new(0.62f, 0.72f, 0.86f);
    /// <summary>Fog starts at this distance from the camera and hides everything past the end.</summary>
    public float fogStart = 30f, fogEnd = 120f;
}

/// <summary>The lighting of the current loop's scene, for game code.</summary>
public static class RenderSettings
{
    static LightingSettings lighting => EngineLoop.current.GetSystem<RenderWorld>().lighting;

    public static Color ambientLight { get => lighting.ambientSky; set => lighting.ambientSky = value; }
    public static Color ambientGroundColor { get => lighting.ambientGround; set => lighting.ambientGround = value; }
    public static bool fog { get => lighting.fog; set => lighting.fog = value; }
    public static Color fogColor { get => lighting.fogColor; set => lighting.fogColor = value; }
    public static float fogStartDistance { get => lighting.fogStart; set => lighting.fogStart = value; }
    public static float fogEndDistance { get => lighting.fogEnd; set => lighting.fogEnd = value; }
}

public enum LightType { Directional }

/// <summary>A light; the first enabled directional one lights the scene along its forward (+Z).</summary>
public sealed class Light : Behaviour, IListMember
{
    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.95f, 0.86f);
    public float intensity = 0.8f;

    [NonSerialized] int _worldIndex = -1;
    int IListMember.listIndex { get => _worldIndex; set => _worldIndex = value; }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    public override void OnEnable() => RenderWorld.Of(this).lights.Add(this);
    public override void OnDisable() => RenderWorld.Of(this).lights.Remove(this);
}

/// <summary>
/// A soft dark disc on the ground under a character: cheap shadows that read well from above.
/// It shrinks and fades as the object rises (a jump), and is gone past <see cref="fadeHeight"/>.
/// </summary>
public sealed class BlobShadow : Behaviour, IListMember
{
    public float radius = 0.6f;
    /// <summary>Darkness at the centre, 0..1.</summary>
    public float strength = 0.5f;
    /// <summary>Height of the ground the shadow lies on.</summary>
    public float groundHeight;
    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float fadeHeight = 6f;
    /// <summary>Offset from the object's position (before projection down).</summary>
    public Vector3 offset;

    [NonSerialized] int _worldIndex = -1;
    int IListMember.listIndex { get => _worldIndex; set => _worldIndex = value; }

    public override void OnEnable() => RenderWorld.Of(this).shadows.Add(this);
    public override void OnDisable() => RenderWorld.Of(this).shadows.Remove(this);

    /// <summary>Where the shadow lies, its radius and darkness this frame (0 darkness: not drawn).</summary>
    public void Evaluate(out Vector3 center, out float size, out float darkness)
    {
        var p = transform.position + offset;
        float height = MathF.Max(p.Y - groundHeight, 0f);
        float k = fadeHeight > 0f ? Mathf.Clamp01(1f - height / fadeHeight) : 1f;
        var scale = transform.lossyScale;
        center = new Vector3(p.X, groundHeight, p.Z);
        size = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * (0.6f + 0.4f * k);
        darkness = Mathf.Clamp01(strength) * k;
    }
}
