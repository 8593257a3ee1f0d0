namespace MonsterArena.Content.Animation;

/// <summary>
/// The bone names a procedural clip drives. Any name may be null when a rig has no such bone; clips
/// then leave that part out. Sizes scale the clips' movements to the rig.
/// </summary>
public sealed record ClipRig
{
    public string? body { get; init; } = "Body";
    public string? head { get; init; } = "Head";
    public string? armLeft { get; init; } = "ArmL";
    public string? armRight { get; init; } = "ArmR";
    public string? legLeft { get; init; } = "LegL";
    public string? legRight { get; init; } = "LegR";
    /// <summary>Height of the character in world units; bobs and drops scale with it.</summary>
    public float size { get; init; } = 1f;
}
