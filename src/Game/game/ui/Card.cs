using MonsterArena.Core;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// A plain card that wears one part straight on the monster's assembly: no re-equipping of the
/// levels above, no puff, no cycling index. A torso or legs worn this way leaves the parts that
/// hung above the replaced one gone.
/// </summary>
public class Card : BraskBehaviour
{
    public Member? memberPrefab;

    public void OnClick()
    {
        if (memberPrefab == null) return;
        var part = player.part;
        switch (memberPrefab)
        {
            case Head head: part.SetHead(head, false); break;
            case Arms arms: part.SetArms(arms, false); break;
            case Torso torso: part.SetTorso(torso, false); break;
            case Legs legs: part.SetLegs(legs, false); break;
        }
    }
}
