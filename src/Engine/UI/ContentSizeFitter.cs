using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>Sizes its element to what its layout group or text needs, on the chosen axes (a scroll list's content).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode horizontalFit, verticalFit;
}
