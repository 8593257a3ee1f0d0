using MonsterArena.Core;
using MonsterArena.Engine.Input;

namespace MonsterArena.Content.Data;

/// <summary>One action's default keys in keys.json: one or two keyboard keys, by their names ("W", "UpArrow", "Alpha1").</summary>
public sealed record KeyBindingRow : ITableRow
{
    /// <summary>The action in snake case: "move_up", "spell1", "confirm".</summary>
    public required string id { get; init; }
    public required GameAction action { get; init; }
    /// <summary>Exactly <see cref="KeyBindings.Places"/> keys, None where the table gives one.</summary>
    public required KeyCode[] keys { get; init; }
}
