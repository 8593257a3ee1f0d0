using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Parts;

/// <summary>A pair of legs: the bottom of the monster, carrying the torso slot.</summary>
public class Legs : AnimatedMember
{
    /// <summary>Slot under which the torso copy is placed.</summary>
    public Transform torsoSlot = null!;
    /// <summary>Local position of the legs copy under the player.</summary>
    public Vector3 offset;

    public Legs() : base(MemberType.Legs) { }

    public override void Awake()
    {
        base.Awake();
        memberType = MemberType.Legs;
    }
}
