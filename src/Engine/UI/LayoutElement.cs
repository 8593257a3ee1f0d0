using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>Overrides how a layout group sizes this child, or keeps the child out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
    /// <summary>Size the group gives the child; negative to use the child's own size.</summary>
    public float preferredWidth = -1f, preferredHeight = -1f;
}
