using MonsterArena.Engine.Scene;

namespace MonsterArena.UI;

/// <summary>
/// Marks a label whose text the game writes itself from the tables (a boss's name): it has no key
/// in the string table, and the menus' localisation leaves it alone.
/// </summary>
public sealed class WrittenText : Behaviour
{
}
