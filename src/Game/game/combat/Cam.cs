using MonsterArena.Core;

namespace MonsterArena.Combat;

/// <summary>The camera rig's registry entry: the game reaches its cameras through it.</summary>
public class Cam : BraskBehaviour
{
    public override void Awake()
    {
        base.Awake();
        cam = this;
    }
}
