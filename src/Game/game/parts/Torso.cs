using MonsterArena.Engine.Scene;

namespace MonsterArena.Parts;

/// <summary>
/// A torso: carries the head and arms slots. Its collider lies on <see cref="TorsoLayer"/>, on the
/// same object as this component, so the pointer ray of heads and arms finds it.
/// </summary>
public class Torso : Member
{
    /// <summary>Physics layer of torso colliders; the game's own number, not an engine name.</summary>
    public const int TorsoLayer = 7;

    /// <summary>Slot under which the head copy is placed.</summary>
    public Transform defaultHeadPos = null!;
    /// <summary>Slot under which the arms copy is placed.</summary>
    public Transform defaultArmsPos = null!;

    public Torso() : base(MemberType.Torso) { }
}
