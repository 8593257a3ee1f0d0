namespace MonsterArena.Engine.Particles;

public enum StopAction
{
    None,
    /// <summary>Deactivates the object when the system has finished.</summary>
    Disable,
    /// <summary>Destroys the object when the system has finished (one-shot effects).</summary>
    Destroy,
}
