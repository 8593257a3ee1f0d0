namespace MonsterArena.Engine.Animation;

/// <summary>Which part of a bone's local transform a curve drives.</summary>
public enum ClipChannel
{
    PositionX, PositionY, PositionZ,
    /// <summary>Euler angles in degrees, applied Z, then X, then Y like the transform's.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
}
