using MonsterArena.Core;

namespace MonsterArena.UI;

/// <summary>
/// Leaving the selection screen folds its card tab and stops the focus sparkles, so neither is
/// still open on the monster in the fight nor when the screen shows again.
/// </summary>
public class SelectionTabReset : BraskBehaviour
{
    public SelectionPartTap tab = null!;
    public ArrowPointer pointer = null!;

    public override void OnDisable()
    {
        base.OnDisable();
        if (isQuitting) return;
        tab.ClosePartTab();
        pointer.CloseAllFocus();
    }
}
