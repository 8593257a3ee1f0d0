using MonsterArena.Core;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Combat;

/// <summary>The camera rig's registry entry: the game reaches its cameras through it.</summary>
public class Cam : BraskBehaviour
{
    /// <summary>The main camera: the pointer rays and the puffs look from it.</summary>
    public Camera braskCamera = null!;

    public override void Awake()
    {
        base.Awake();
        cam = this;
    }
}
