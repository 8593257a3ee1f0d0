using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.UI;

/// <summary>
/// The keys page: every action with its two keys. Pressing a key's button waits for the next key
/// pressed, which takes that place (a key another action had swaps with it, so no key does two
/// things); the back key cancels the wait. "Reset to defaults" gives back the table's keys.
/// </summary>
/// <remarks>
/// While it waits the menus' focus stands still, so the arrows and Enter can be bound too. The key
/// that started the wait is not taken for the new one.
/// </remarks>
public class KeysPanel : BraskBehaviour, IBackPanel
{
    public GameObject content = null!;
    public Button bClose = null!;
    public Button bCloseBlackBG = null!;
    public Button bReset = null!;
    /// <summary>"Press a key", shown while waiting.</summary>
    public GameObject gWaiting = null!;
    /// <summary>The key buttons by action, two places each, and their labels.</summary>
    public Button[] bKeys = Array.Empty<Button>();
    public Text[] tKeys = Array.Empty<Text>();

    static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>();
    [NonSerialized] int _waiting = -1, _waitFrom;

    public bool isOpen => content.activeSelf;

    /// <summary>The place (action * 2 + place) waiting for its key; -1 when none.</summary>
    public int waiting => _waiting;

    public override void Awake()
    {
        base.Awake();
        content.SetActive(false);
        gWaiting.SetActive(false);
        bClose.onClick.AddListener(Close);
        bCloseBlackBG.onClick.AddListener(() => CloseOnBack());
        bReset.onClick.AddListener(() =>
        {
            Cancel();
            KeyBindings.current.ResetToDefaults();
            Refresh();
        });
        for (int i = 0; i < bKeys.Length; i++)
        {
            int place = i;
            bKeys[i].onClick.AddListener(() => Wait(place));
        }
    }

    public void Show()
    {
        content.SetActive(true);
        Refresh();
        BackPanels.Opened(this);
    }

    void Close()
    {
        Cancel();
        content.SetActive(false);
        BackPanels.Closed(this);
    }

    /// <summary>The back key cancels a wait first, and closes the page after.</summary>
    public bool CloseOnBack()
    {
        if (_waiting >= 0)
        {
            Cancel();
            return false;
        }
        Close();
        return true;
    }

    void Wait(int place)
    {
        _waiting = place;
        _waitFrom = gameObject.loop!.clock.frameCount;
        gWaiting.SetActive(true);
        tKeys[place].text = "...";
        gameObject.loop.GetSystem<EventSystem>().focus.listening = false;
    }

    void Cancel()
    {
        if (_waiting < 0) return;
        _waiting = -1;
        gWaiting.SetActive(false);
        gameObject.loop!.GetSystem<EventSystem>().focus.listening = true;
        Refresh();
    }

    public override void Update()
    {
        base.Update();
        if (_waiting < 0 || gameObject.loop!.clock.frameCount <= _waitFrom) return;
        var input = gameObject.loop.GetSystem<InputSystem>().state;
        if (input.GetKeyDown(KeyCode.GamepadEast)) { Cancel(); return; }
        foreach (var key in s_keys)
        {
            // Esc is the back key's, which cancels; the kept keys are not offered
            if (key == KeyCode.Escape || !KeyBindings.Bindable(key) || !input.GetKeyDown(key)) continue;
            var action = (GameAction)(_waiting / KeyBindings.Places);
            KeyBindings.current.Rebind(action, _waiting % KeyBindings.Places, key);
            Cancel();
            return;
        }
    }

    /// <summary>Every key button's label from the bindings.</summary>
    public void Refresh()
    {
        var bindings = KeyBindings.current;
        for (int i = 0; i < tKeys.Length; i++)
            tKeys[i].text = Glyphs.Of(bindings.Get((GameAction)(i / KeyBindings.Places), i % KeyBindings.Places));
    }
}
