using System.Text.Json;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Core;

/// <summary>
/// The player's keys for every <see cref="GameAction"/>, two places each: the defaults of the
/// content's table until the player rebinds one, then the store's "KEY_BINDINGS" entry. A key
/// belongs to one action at most: binding it where another action has it swaps the two.
/// </summary>
/// <remarks>
/// The gamepad's buttons are fixed and not bound here: <see cref="PadButtons"/> gives them. The
/// arrays that <see cref="Keys"/> returns are replaced, never changed in place, when a binding
/// changes, so a reader may keep one for a frame. Per running loop; main loop only.
/// </remarks>
public sealed class KeyBindings : LoopSlots
{
    public const string KEY_BINDINGS = "KEY_BINDINGS";
    public const int Places = 2;

    static readonly GameAction[] s_actions = Enum.GetValues<GameAction>();
    static readonly KeyCode[][] s_pad =
    {
        new[] { KeyCode.GamepadDpadUp }, new[] { KeyCode.GamepadDpadDown }, new[] { KeyCode.GamepadDpadLeft }, new[] { KeyCode.GamepadDpadRight },
        new[] { KeyCode.GamepadSouth, KeyCode.GamepadLeftShoulder }, new[] { KeyCode.GamepadEast, KeyCode.GamepadRightShoulder },
        new[] { KeyCode.GamepadWest, KeyCode.GamepadLeftTrigger }, new[] { KeyCode.GamepadNorth, KeyCode.GamepadRightTrigger },
        new[] { KeyCode.GamepadStart }, new[] { KeyCode.GamepadSouth }, new[] { KeyCode.GamepadEast },
    };

    KeyCode[][] _defaults = Blank();
    KeyCode[][] _keys = Blank();
    // the places and the pad's buttons together, as the readers test them
    readonly KeyCode[][] _all = new KeyCode[s_actions.Length][];

    /// <summary>Counts every change of a binding: a glyph compares it with the one it showed.</summary>
    public int version { get; private set; }

    public static IReadOnlyList<GameAction> actions => s_actions;

    /// <summary>The current loop's bindings (the shipped defaults until the game gives its table).</summary>
    public static KeyBindings current => LoopLocal<KeyBindings>.required;

    protected override void Install()
    {
        base.Install();
        _defaults = Shipped();
        _keys = Copy(_defaults);
        Rebuild();
    }

    /// <summary>The keys the game ships with when no table says otherwise.</summary>
    static KeyCode[][] Shipped() => new[]
    {
        new[] { KeyCode.W, KeyCode.UpArrow }, new[] { KeyCode.S, KeyCode.DownArrow },
        new[] { KeyCode.A, KeyCode.LeftArrow }, new[] { KeyCode.D, KeyCode.RightArrow },
        new[] { KeyCode.Alpha1, KeyCode.Q }, new[] { KeyCode.Alpha2, KeyCode.E },
        new[] { KeyCode.Alpha3, KeyCode.R }, new[] { KeyCode.Alpha4, KeyCode.F },
        new[] { KeyCode.P, KeyCode.None }, new[] { KeyCode.Return, KeyCode.Space }, new[] { KeyCode.Escape, KeyCode.None },
    };

    /// <summary>Takes the content's defaults (by action, <see cref="Places"/> keys each, None for an empty place) and reads the player's keys from the store.</summary>
    public void Setup(KeyCode[][] defaults)
    {
        if (defaults.Length != s_actions.Length) throw new ArgumentException($"{s_actions.Length} actions have keys, not {defaults.Length}", nameof(defaults));
        _defaults = Copy(defaults);
        Load();
    }

    /// <summary>The key at <paramref name="place"/> (0 or 1) of <paramref name="action"/>; None when empty.</summary>
    public KeyCode Get(GameAction action, int place) => _keys[(int)action][place];

    public KeyCode Default(GameAction action, int place) => _defaults[(int)action][place];

    /// <summary>Every key and gamepad button that does <paramref name="action"/>.</summary>
    public KeyCode[] Keys(GameAction action) => _all[(int)action];

    /// <summary>The gamepad's buttons for <paramref name="action"/>, first the one its glyph shows.</summary>
    public static KeyCode[] PadButtons(GameAction action) => s_pad[(int)action];

    /// <summary>Whether a key of <paramref name="action"/> went down this frame.</summary>
    public bool Down(InputState input, GameAction action) => input.GetAnyKeyDown(_all[(int)action]);

    /// <summary>The action that has <paramref name="key"/>, if any.</summary>
    public GameAction? Owner(KeyCode key)
    {
        for (int a = 0; a < _keys.Length; a++)
            for (int p = 0; p < Places; p++)
                if (_keys[a][p] == key) return (GameAction)a;
        return null;
    }

    /// <summary>Whether <paramref name="key"/> may be bound at all: a keyboard key that is not kept for the program (Tab and the function keys).</summary>
    public static bool Bindable(KeyCode key) => key != KeyCode.None && !key.IsGamepad() && key != KeyCode.Tab && !(key >= KeyCode.F1 && key <= KeyCode.F12);

    /// <summary>
    /// Puts <paramref name="key"/> at <paramref name="place"/> of <paramref name="action"/>; where
    /// another place had it, that place takes the key this one had, so no key does two things. False
    /// (nothing changes) for a key that cannot be bound.
    /// </summary>
    public bool Rebind(GameAction action, int place, KeyCode key)
    {
        if (!Bindable(key)) return false;
        var keys = Copy(_keys);
        var old = keys[(int)action][place];
        for (int a = 0; a < keys.Length; a++)
            for (int p = 0; p < Places; p++)
                if (keys[a][p] == key) keys[a][p] = old;
        keys[(int)action][place] = key;
        _keys = keys;
        Changed(save: true);
        return true;
    }

    public void ResetToDefaults()
    {
        _keys = Copy(_defaults);
        ADataManager.DeleteKey(KEY_BINDINGS);
        Changed(save: false);
    }

    /// <summary>The player's keys from the store; an entry that is unreadable or gives one key to two actions is set aside for the defaults, with a warning.</summary>
    void Load()
    {
        var keys = Copy(_defaults);
        string text = ADataManager.GetString(KEY_BINDINGS, "");
        if (text.Length > 0)
        {
            try
            {
                var stored = JsonSerializer.Deserialize(text, BraskJson.TypeInfo<Dictionary<string, string[]>>(BraskJson.options)) ?? new();
                foreach (var (name, names) in stored)
                {
                    if (!Enum.TryParse<GameAction>(name, out var action) || names.Length != Places) throw new JsonException($"no action \"{name}\" with {Places} keys");
                    for (int p = 0; p < Places; p++)
                    {
                        if (!Enum.TryParse<KeyCode>(names[p], out var key) || (key != KeyCode.None && !Bindable(key))) throw new JsonException($"\"{names[p]}\" is not a key to bind");
                        keys[(int)action][p] = key;
                    }
                }
                if (Shared(keys) is { } twice) throw new JsonException($"{twice} is bound twice");
            }
            catch (JsonException e)
            {
                Log.Warning($"stored {ADataManager.GetKey(KEY_BINDINGS)} is not a set of key bindings ({e.Message}); using the defaults");
                keys = Copy(_defaults);
            }
        }
        _keys = keys;
        Changed(save: false);
    }

    void Save()
    {
        var stored = new Dictionary<string, string[]>();
        for (int a = 0; a < _keys.Length; a++)
            if (!_keys[a].AsSpan().SequenceEqual(_defaults[a])) stored[s_actions[a].ToString()] = Array.ConvertAll(_keys[a], k => k.ToString());
        ADataManager.SetString(KEY_BINDINGS, JsonSerializer.Serialize(stored, BraskJson.TypeInfo<Dictionary<string, string[]>>(BraskJson.options)));
    }

    /// <summary>The first key two places share, if any.</summary>
    public static KeyCode? Shared(KeyCode[][] keys)
    {
        var seen = new HashSet<KeyCode>();
        foreach (var action in keys)
            foreach (var key in action)
                if (key != KeyCode.None && !seen.Add(key)) return key;
        return null;
    }

    void Changed(bool save)
    {
        if (save) Save();
        Rebuild();
        version++;
        Apply();
    }

    void Rebuild()
    {
        for (int a = 0; a < _keys.Length; a++)
        {
            var list = new List<KeyCode>(Places + 2);
            foreach (var k in _keys[a]) if (k != KeyCode.None) list.Add(k);
            list.AddRange(s_pad[a]);
            _all[a] = list.ToArray();
        }
    }

    /// <summary>The movement keys to the input's axes, the confirm keys to the menus' focus.</summary>
    void Apply()
    {
        var input = loop.GetSystem<InputSystem>().state;
        input.moveKeys.up = _all[(int)GameAction.MoveUp];
        input.moveKeys.down = _all[(int)GameAction.MoveDown];
        input.moveKeys.left = _all[(int)GameAction.MoveLeft];
        input.moveKeys.right = _all[(int)GameAction.MoveRight];
        loop.GetSystem<EventSystem>().focus.submitKeys = _all[(int)GameAction.Confirm];
    }

    static KeyCode[][] Blank() => s_actions.Select(_ => new KeyCode[Places]).ToArray();

    static KeyCode[][] Copy(KeyCode[][] keys) => keys.Select(k => (KeyCode[])k.Clone()).ToArray();
}
