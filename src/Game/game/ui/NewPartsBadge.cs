using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// The "NEW" badge on a kind tab of the selection screen: shown while a part of that kind has been
/// won and not yet looked at, so the player knows which tab to open.
/// </summary>
/// <remarks>Read each time the screen shows and after the tab is pressed (opening it looks at its parts).</remarks>
public class NewPartsBadge : BraskBehaviour
{
    public MemberType kind;
    public GameObject gBadge = null!;

    public override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>Shows the badge when an owned part of <see cref="kind"/> is still flagged new.</summary>
    public void Refresh()
    {
        bool any = false;
        var parts = game.partManager.DictionaryListPart;
        if (parts.TryGetValue(kind, out var owned))
            foreach (var member in owned)
                any |= dataManager.GetMemberNew(member.uniqueId);
        gBadge.SetActive(any);
    }
}
