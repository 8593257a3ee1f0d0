using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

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
