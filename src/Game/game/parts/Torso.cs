using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Parts;

/// <summary>
/// A torso: carries the head and arms slots. Its collider lies on the torso layer
/// (<see cref="GameLayers.Torso"/>), on the same object as this component, so the pointer ray of
/// heads and arms finds it.
/// </summary>
public class Torso : Member
{
    /// <summary>Slot under which the head copy is placed.</summary>
    public Transform defaultHeadPos = null!;
    /// <summary>Slot under which the arms copy is placed.</summary>
    public Transform defaultArmsPos = null!;

    public Torso() : base(MemberType.Torso) { }
}
