using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Content.Parts;

/// <summary>
/// Keeps a pickup's model turning and bobbing on the spot, so it reads as something to collect.
/// It moves only the model under the pickup: the pickup's own transform is left to its jump.
/// </summary>
public sealed class PickupBob : Behaviour
{
    /// <summary>The child that bobs and turns.</summary>
    public Transform model = null!;
    /// <summary>Height of the bob above and below the rest point, in units.</summary>
    public float amplitude = 0.22f;
    /// <summary>Bobs per second.</summary>
    public float frequency = 0.9f;
    /// <summary>Turn speed in degrees per second about the vertical.</summary>
    public float spin = 110f;

    [NonSerialized] Vector3 _rest;

    public override void Awake()
    {
        base.Awake();
        _rest = model.localPosition;
    }

    public override void Update()
    {
        float t = Time.time;
        model.localPosition = _rest + new Vector3(0f, amplitude * MathF.Sin(t * frequency * MathF.Tau), 0f);
        model.localRotation = Rotation.AngleAxis(t * spin % 360f, Vector3.UnitY);
    }
}
