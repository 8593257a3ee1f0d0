using MonsterArena.Util;

namespace MonsterArena.Parts;

/// <summary>The subscribers of the pickups' claim (<see cref="DropPart.onClaimed"/>) in one running loop.</summary>
public sealed class PickupEvents : LoopSlots
{
    public Action<bool>? claimed;
}
