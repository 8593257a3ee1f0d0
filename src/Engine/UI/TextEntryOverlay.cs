/*
 * Runs a modal text entry from opening to close. Create sets up an inactive object, filters the
 * initial text through Append, builds the canvas and label, then activates it. From then on Update
 * reads key presses each frame, passes characters through the same Append filter and has Refresh
 * redraw the label. The OK and Cancel buttons and the Return and Escape keys all end in Close,
 * which fixes the status, tells the owning TextEntrySystem and destroys the object.
 */
using System.Numerics;
using System.Text;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// The on-screen text entry, standing in for a phone's keyboard: a card over the game with the
/// text being typed, OK and Cancel. Typed from the physical keyboard (letters, digits, space,
/// - . , and Backspace); Enter confirms (adds a line in multi-line entries), Esc cancels.
/// </summary>
/// <remarks>
/// One entry is open at a time in each loop (<see cref="TextEntrySystem"/>): opening another makes
/// the first lose focus. Main loop only.
/// </remarks>
public sealed class TextEntryOverlay : Behaviour
{
    public enum Status { Visible, Done, Canceled, LostFocus }

    [NonSerialized] readonly StringBuilder _text = new();
    public TouchScreenKeyboardType keyboardType;
    public bool multiline, secure, autocorrection, alert;
    public string placeholder = "";
    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int characterLimit;
    [NonSerialized] Text _label = null!;
    [NonSerialized] TextEntrySystem? _service;
    [NonSerialized] InputState _input = null!;

    /// <summary>
    /// Starts at Visible and is changed only by Close, which does nothing once the entry has left
    /// Visible, so the first outcome stands.
    /// </summary>
    public Status status { get; private set; } = Status.Visible;
    public bool active => status == Status.Visible;
    /// <summary>
    /// Closing doesn't clear the buffer, so after a cancel this still returns what was typed; check
    /// status before using it.
    /// </summary>
    public string text => _text.ToString();

    /// <summary>The entry open now in the current loop, if any.</summary>
    public static TextEntryOverlay? current => EngineLoop.currentOrNull?.FindSystem<TextEntrySystem>()?.current;

    /// <summary>Opens an entry in the current loop (see <see cref="TextEntrySystem.Open"/>).</summary>
    public static TextEntryOverlay Open(string initial, TouchScreenKeyboardType type, bool autocorrection, bool multiline,
        bool secure, bool alert, string placeholder, int characterLimit) =>
        EngineLoop.current.GetSystem<TextEntrySystem>().Open(initial, type, autocorrection, multiline, secure, alert, placeholder, characterLimit);

    /// <summary>Builds an entry for <paramref name="service"/>, which has already closed the one before.</summary>
    internal static TextEntryOverlay Create(TextEntrySystem service, string initial, TouchScreenKeyboardType type, bool autocorrection,
        bool multiline, bool secure, bool alert, string placeholder, int characterLimit)
    {
        var root = new GameObject("TextEntry");
        // Kept inactive until every field and the view are set, so the entry goes live complete.
        root.SetActive(false);
        var entry = root.AddComponent<TextEntryOverlay>();
        entry._service = service;
        entry._input = service.loop.GetSystem<InputSystem>().state;
        entry.keyboardType = type;
        entry.autocorrection = autocorrection;
        entry.multiline = multiline;
        entry.secure = secure;
        entry.alert = alert;
        entry.placeholder = placeholder ?? "";
        // A negative limit becomes 0, which means no limit.
        entry.characterLimit = Math.Max(0, characterLimit);
        // Append reads keyboardType, multiline and characterLimit, so those must be assigned
        // first. BuildView comes after, because its closing Refresh shows this text.
        entry.Append(initial ?? "");
        entry.BuildView();
        root.SetActive(true);
        return entry;
    }

    void BuildView()
    {
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        var scaler = gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = _service!.referenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        var veil = RectTransform.Create("Veil", transform);
        veil.FillParent();
        veil.gameObject.AddComponent<Image>().color = new Color(0.05f, 0.03f, 0.1f, 0.7f);

        // Positions are offsets between centres, y up. In the 620-high card the field spans -30 to
        // 230 and the buttons -275 to -105, leaving a gap of 75; changing one size means checking
        // the others.
        var card = Box("Card", veil.transform, new Vector2(0f, 300f), new Vector2(1100f, 620f), new Color(1f, 0.97f, 0.9f));
        var field = Box("Field", card.transform, new Vector2(0f, 100f), new Vector2(980f, 260f), Color.white);
        var label = RectTransform.Create("Text", field.transform);
        label.FillParent(30f);
        _label = label.gameObject.AddComponent<Text>();
        _label.fontSize = 70;
        _label.alignment = TextAnchor.MiddleLeft;
        // Typed markup must appear literally, not be parsed as styling.
        _label.supportRichText = false;
        _label.raycastTarget = false;

        Choice("OK", card.transform, new Vector2(240f, -190f), new Color(0.45f, 0.86f, 0.32f), () => Close(Status.Done));
        Choice("Cancel", card.transform, new Vector2(-240f, -190f), new Color(0.36f, 0.72f, 1f), () => Close(Status.Canceled));
        Refresh();
    }

    static Image Box(string name, Transform parent, Vector2 position, Vector2 size, Color colour)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = 50f;
        image.outlineWidth = 8f;
        image.outlineColor = new Color(0.12f, 0.08f, 0.22f);
        return image;
    }

    /// <summary>
    /// The name serves twice: as the object's name and, in upper case, as the caption, so "Cancel"
    /// reads CANCEL.
    /// </summary>
    static void Choice(string name, Transform parent, Vector2 position, Color colour, Action onClick)
    {
        var face = Box(name, parent, position, new Vector2(400f, 170f), colour);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        var label = RectTransform.Create("Label", face.transform);
        label.FillParent();
        var text = label.gameObject.AddComponent<Text>();
        text.text = name.ToUpperInvariant();
        text.fontSize = 72;
        text.raycastTarget = false;
    }

    public override void Update()
    {
        if (!active) return;
        bool shift = _input.GetKey(KeyCode.LeftShift) || _input.GetKey(KeyCode.RightShift);
        bool changed = false;
        // Relies on the letter key codes being consecutive: with Shift held, C is 2 past A, giving
        // 'A' + 2 = 'C'. Append stands on the right of |=, so it runs even when changed is already
        // true.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
            if (_input.GetKeyDown(k)) changed |= Append((char)((shift ? 'A' : 'a') + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
            if (_input.GetKeyDown(k)) changed |= Append((char)('0' + (k - KeyCode.Alpha0)));
        if (_input.GetKeyDown(KeyCode.Space)) changed |= Append(' ');
        if (_input.GetKeyDown(KeyCode.Minus)) changed |= Append(shift ? '_' : '-');
        if (_input.GetKeyDown(KeyCode.Period)) changed |= Append('.');
        if (_input.GetKeyDown(KeyCode.Comma)) changed |= Append(',');
        if (_input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0) { _text.Length--; changed = true; }
        // Handled after the character keys, so a letter pressed in the same frame is still part of
        // the confirmed text. Return confirms even in a multiline entry; only Shift with Return
        // adds a line there.
        if (_input.GetKeyDown(KeyCode.Return))
        {
            if (multiline && shift) changed |= Append('\n');
            else { Close(Status.Done); return; }
        }
        if (_input.GetKeyDown(KeyCode.Escape)) { Close(Status.Canceled); return; }
        if (changed) Refresh();
    }

    /// <summary>Adds what the entry's kind and limit accept; true when anything was added.</summary>
    bool Append(string s)
    {
        bool any = false;
        foreach (char c in s) any |= Append(c);
        return any;
    }

    /// <summary>
    /// The single gate for initial and typed characters; a refused one is dropped and later ones
    /// are still tried. On a NumberPad with limit 3, "12a34" becomes "123": the letter fails the
    /// digit test, and the 4 finds the buffer full.
    /// </summary>
    bool Append(char c)
    {
        if (characterLimit > 0 && _text.Length >= characterLimit) return false;
        bool digitsOnly = keyboardType is TouchScreenKeyboardType.NumberPad or TouchScreenKeyboardType.PhonePad;
        if (digitsOnly && !char.IsDigit(c)) return false;
        if (c == '\n' && !multiline) return false;
        _text.Append(c);
        return true;
    }

    /// <summary>
    /// An empty buffer shows the placeholder in a paler colour, even for a secure entry. Otherwise
    /// secure shows one asterisk per character, so "abc" appears as "***" while the buffer keeps
    /// the real text.
    /// </summary>
    void Refresh()
    {
        if (_label == null) return;
        bool empty = _text.Length == 0;
        _label.text = empty ? placeholder : secure ? new string('*', _text.Length) : _text.ToString();
        _label.color = empty ? new Color(0.55f, 0.52f, 0.6f) : new Color(0.12f, 0.08f, 0.22f);
    }

    /// <summary>Ends the entry with <paramref name="how"/> and removes its view.</summary>
    public void Close(Status how)
    {
        // Makes a second call harmless. The status is set before the service is told, so code
        // reached from Closed already sees the final outcome and can't close the entry again.
        if (!active) return;
        status = how;
        _service?.Closed(this);
        Destroy(gameObject);
    }
}
