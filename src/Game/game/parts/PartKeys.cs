using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Platform;

namespace MonsterArena.Parts;

/// <summary>
/// Keyboard switching of the worn parts while parts are chosen (the Playing state): the number
/// keys 1 to 4 pick the kind (head, arms, torso, legs), comma and period wear the previous or next
/// owned part of that kind through the catalog, puffs and all (the arrows move the menu's focus). In test builds U owns every
/// part, so all of them can be tried.
/// </summary>
public class PartKeys : BraskBehaviour
{
    /// <summary>The kind comma and period switch; the head until a number key says otherwise.</summary>
    public MemberType kind = MemberType.Head;

    public override void Update()
    {
        if (game.state != Game.States.Playing || MonsterArena.Engine.UI.TextEntryOverlay.current != null) return;
        if (Input.GetKeyDown(KeyCode.Alpha1)) kind = MemberType.Head;
        else if (Input.GetKeyDown(KeyCode.Alpha2)) kind = MemberType.Arms;
        else if (Input.GetKeyDown(KeyCode.Alpha3)) kind = MemberType.Torso;
        else if (Input.GetKeyDown(KeyCode.Alpha4)) kind = MemberType.Legs;
        if (Application.isTestBuild && Input.GetKeyDown(KeyCode.U)) game.partManager.UnlockAllPart();

        int step = Input.GetKeyDown(KeyCode.Period) ? 1 : Input.GetKeyDown(KeyCode.Comma) ? -1 : 0;
        if (step != 0) Cycle(step);
    }

    /// <summary>Wears the owned part <paramref name="step"/> places along the list of <see cref="kind"/>.</summary>
    public void Cycle(int step)
    {
        var parts = game.partManager;
        switch (kind)
        {
            case MemberType.Head: parts.ChangeHead(step); break;
            case MemberType.Arms: parts.ChangeArms(step); break;
            case MemberType.Torso: parts.ChangeTorso(step); break;
            case MemberType.Legs: parts.ChangeLegs(step); break;
        }
    }
}
