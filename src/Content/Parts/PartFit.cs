namespace MonsterArena.Content.Parts;

/// <summary>
/// The measures every part is built to, so that any head and arms fit any torso and any torso any
/// legs: the pieces overlap at each joint and none floats.
/// </summary>
/// <remarks>
/// Parts face +Z. Legs stand on their origin (the ground) with their torso slot at their hip height.
/// A torso's origin is its bottom centre; its body reaches <see cref="TorsoSink"/> below the origin
/// (over the hips) and is between <see cref="ShoulderHalfWidthMin"/> and <see cref="ShoulderHalfWidthMax"/>
/// wide on each side at its arms slot. Arms hang from two shoulder joints <see cref="ShoulderX"/>
/// either side of that slot; a head's origin is its neck, with its skull reaching
/// <see cref="NeckSink"/> below it into the torso's top.
/// </remarks>
public static class PartFit
{
    /// <summary>Sideways distance of each shoulder joint from the arms slot.</summary>
    public const float ShoulderX = 0.84f;
    /// <summary>Radius of the ball that caps every shoulder; it overlaps any torso's side.</summary>
    public const float ShoulderBall = 0.3f;
    /// <summary>Half-widths of every torso at its arms slot: inside the shoulder balls' reach.</summary>
    public const float ShoulderHalfWidthMin = 0.7f, ShoulderHalfWidthMax = 0.98f;
    /// <summary>Sideways distance of each hip joint from the legs' centre.</summary>
    public const float HipX = 0.42f;
    /// <summary>How far a torso's body reaches below its origin, over the tops of the legs.</summary>
    public const float TorsoSink = 0.22f;
    /// <summary>How far a head reaches below its neck into the torso.</summary>
    public const float NeckSink = 0.18f;
}
