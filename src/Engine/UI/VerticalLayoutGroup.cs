using System.Numerics;

namespace MonsterArena.Engine.UI;

/// <summary>Children in a column from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override Vector2 PreferredSize(Rect ownRect) => LinearLayout.Preferred(this, ownRect, horizontal: false);
    internal override void Arrange(Rect ownRect) => LinearLayout.Arrange(this, ownRect, horizontal: false);
}
