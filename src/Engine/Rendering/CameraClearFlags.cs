namespace MonsterArena.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Fills the view with <see cref="Camera.backgroundColor"/> first.</summary>
    SolidColor,
    /// <summary>Keeps what earlier cameras drew and draws over it (an overlay camera).</summary>
    None,
}
