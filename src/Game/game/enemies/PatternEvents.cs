using MonsterArena.Util;

namespace MonsterArena.Enemies;

/// <summary>The subscribers of <see cref="SpellPattern.onStartPattern"/> and <see cref="SpellPattern.onStopPattern"/> in one running loop.</summary>
public sealed class PatternEvents : LoopSlots
{
    public Action? started;
    public Action? stopped;
}
