namespace MonsterArena.Parts;

/// <summary>The kind of a body part. Arrays indexed by kind (spell slots, owned lists) use these values.</summary>
public enum MemberType
{
    Head = 0,
    Arms = 1,
    Torso = 2,
    Legs = 3,
    /// <summary>The number of kinds, never a part.</summary>
    Max = 4,
}
