using System.Numerics;

namespace MonsterArena.Engine.UI;

/// <summary>Children in a row from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override Vector2 PreferredSize(Rect ownRect) => LinearLayout.Preferred(this, ownRect, horizontal: true);
    internal override void Arrange(Rect ownRect) => LinearLayout.Arrange(this, ownRect, horizontal: true);
}
