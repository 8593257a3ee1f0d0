namespace MonsterArena.Engine.Animation;

/// <summary>How a clip's values combine with the pose a bone had when its animator bound.</summary>
public enum ClipBlendMode
{
    /// <summary>Curves give the local values; channels without a curve keep the rest pose.</summary>
    Absolute,
    /// <summary>
    /// Curves are offsets from the rest pose: position added, Euler rotation applied after the rest
    /// rotation, scale multiplied. Lets one clip drive rigs of different proportions.
    /// </summary>
    RelativeToRest,
}
