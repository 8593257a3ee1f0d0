using System.Text;
using MonsterArena.Core;
using MonsterArena.Engine.Input;

namespace MonsterArena.Content.Data;

/// <summary>
/// keys.json: the default keys of every <see cref="GameAction"/>. Each action has exactly one
/// entry with one or two keys; a key is a keyboard key that may be bound (not Tab, a function key
/// or a gamepad button), and no key belongs to two actions.
/// </summary>
public sealed class KeysTable : TableDefinition<KeyBindingRow>
{
    public override string fileName => "keys.json";

    public override KeyBindingRow Read(RowReader row)
    {
        string id = row.Id();
        var action = Enum.GetValues<GameAction>().Cast<GameAction?>().FirstOrDefault(a => IdOf(a!.Value) == id)
            ?? throw row.Error("id", $"no action is called \"{id}\" (known: {string.Join(", ", Enum.GetValues<GameAction>().Select(IdOf))})");
        var names = row.Texts("keys", Array.Empty<string>());
        if (names.Length is < 1 or > KeyBindings.Places) throw row.Error("keys", $"must give 1 to {KeyBindings.Places} keys, not {names.Length}");
        var keys = new KeyCode[KeyBindings.Places];
        for (int i = 0; i < names.Length; i++)
        {
            if (!Enum.TryParse<KeyCode>(names[i], ignoreCase: false, out var key) || !Enum.IsDefined(key) || char.IsDigit(names[i][0]))
                throw row.Error("keys", $"\"{names[i]}\" is not a key (keys are named as W, UpArrow, Alpha1, Return)");
            if (!KeyBindings.Bindable(key)) throw row.Error("keys", $"{key} cannot be bound: Tab, the function keys and the gamepad's buttons are kept");
            keys[i] = key;
        }
        row.End();
        return new KeyBindingRow { id = id, action = action, keys = keys };
    }

    /// <summary>The id of an action: its name in snake case, digits kept on the word ("spell1").</summary>
    public static string IdOf(GameAction action)
    {
        var b = new StringBuilder();
        foreach (char ch in action.ToString())
        {
            if (char.IsUpper(ch) && b.Length > 0) b.Append('_');
            b.Append(char.ToLowerInvariant(ch));
        }
        return b.ToString();
    }

    /// <summary>Every action has an entry, and no key is in two.</summary>
    public override void Check(Table<KeyBindingRow> table, ContentTables tables)
    {
        foreach (var action in Enum.GetValues<GameAction>())
            if (!table.Contains(IdOf(action))) throw new ContentDataException(table.file, "", "id", $"no entry \"{IdOf(action)}\"");
        var owner = new Dictionary<KeyCode, string>();
        foreach (var row in table.rows)
            foreach (var key in row.keys)
            {
                if (key == KeyCode.None) continue;
                if (owner.TryGetValue(key, out var other)) throw table.Error(row, "keys", $"{key} is already the key of \"{other}\"");
                owner[key] = row.id;
            }
    }

    /// <summary>The defaults by action, as <see cref="KeyBindings.Setup"/> takes them.</summary>
    public static KeyCode[][] Defaults(Table<KeyBindingRow> table) =>
        Enum.GetValues<GameAction>().Select(a => (KeyCode[])table[IdOf(a)].keys.Clone()).ToArray();
}
