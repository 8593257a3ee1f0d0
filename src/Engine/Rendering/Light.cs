using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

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
