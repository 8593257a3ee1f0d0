using MonsterArena.Engine;

namespace MonsterArena.Util;

/// <summary>Base of the per-loop holders: plain slots, no frame work.</summary>
public abstract class LoopSlots : EngineSystem
{
    protected override void Install() { }
    protected override void Run(LoopPhase phase) { }
}
