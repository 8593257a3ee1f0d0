namespace MonsterArena.Util;

/// <summary>The helpers' per-loop settings.</summary>
public sealed class UtilSlots : LoopSlots
{
    public Func<bool>? logResourceLoads;
}
