using MonsterArena.Core;
using MonsterArena.Engine.UI;

namespace MonsterArena.UI;

/// <summary>One fight's icon on the bracket: the boss's picture and the mark laid over it once that boss is beaten.</summary>
public class IconFight : BraskBehaviour
{
    /// <summary>The boss's picture.</summary>
    public RawImage icon = null!;
    /// <summary>The beaten mark; revealed by scaling it to one, from the scale the template gives it.</summary>
    public Image dieIcon = null!;
}
