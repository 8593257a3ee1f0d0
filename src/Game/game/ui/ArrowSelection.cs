using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// Tints the cycling arrows of each kind: white when there is another owned part to cycle to,
/// grey when the kind has only one. Runs each time the arrows show.
/// </summary>
public class ArrowSelection : BraskBehaviour
{
    public static readonly Color Active = new(1f, 1f, 1f, 1f);
    public static readonly Color Idle = new(0.5f, 0.5f, 0.5f, 1f);

    public Image[] iArrowHead = Array.Empty<Image>();
    public Image[] iArrowArms = Array.Empty<Image>();
    public Image[] iArrowTorso = Array.Empty<Image>();
    public Image[] iArrowLegs = Array.Empty<Image>();

    public override void OnEnable()
    {
        base.OnEnable();
        CheckAllArrow();
    }

    /// <summary>Tints the arrows of all four kinds, head first.</summary>
    public void CheckAllArrow()
    {
        SetTabColorArrow(iArrowHead, MemberType.Head);
        SetTabColorArrow(iArrowArms, MemberType.Arms);
        SetTabColorArrow(iArrowTorso, MemberType.Torso);
        SetTabColorArrow(iArrowLegs, MemberType.Legs);
    }

    void SetTabColorArrow(Image[] tabImage, MemberType type)
    {
        var colour = game.partManager.DictionaryListPart[type].Count > 1 ? Active : Idle;
        foreach (var image in tabImage) image.color = colour;
    }
}
