using MonsterArena.Util;

namespace MonsterArena.Parts;

/// <summary>The subscribers of <see cref="PlayerPart.onSwitchMemberPart"/> in one running loop.</summary>
public sealed class PartSwitchEvent : LoopSlots
{
    public Action? handlers;
}
