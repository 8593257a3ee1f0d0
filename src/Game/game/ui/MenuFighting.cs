using MonsterArena.Core;

namespace MonsterArena.UI;

/// <summary>The menu of Fighting: the fight HUD. Its bars and spell buttons arrive with the fight itself.</summary>
public class MenuFighting : AMenu
{
}
