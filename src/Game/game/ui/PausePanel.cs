using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.UI;

/// <summary>
/// The fight's pause: the HUD's pause button, the pause key (P, or the gamepad's start), the back key (Esc) and the window losing
/// its focus open a panel with resume, settings and give up. The game's time stands still while
/// it shows; giving up loses the fight the normal way.
/// </summary>
/// <remarks>
/// Lives on the fight HUD, so it listens only during a fight. While open it holds the time scale at
/// 0 every frame: whatever gives time back meanwhile (the window's own focus pause on return) is
/// overruled, and the value it gave back is the one resume restores. Leaving the fight any other
/// way closes the panel and gives the time back.
/// </remarks>
public class PausePanel : BraskBehaviour, IBackPanel
{
    /// <summary>The panel: a veil that takes every tap and the card with the three buttons.</summary>
    public GameObject content = null!;
    public Button bPause = null!;
    public Button bResume = null!;
    public Button bSettings = null!;
    public Button bGiveUp = null!;

    [NonSerialized] bool _open;
    [NonSerialized] float _savedTimeScale = 1f;

    /// <summary>The panel shows and the game stands still.</summary>
    public bool isOpen => _open;

    public override void Awake()
    {
        base.Awake();
        content.SetActive(false);
        bPause.onClick.AddListener(Open);
        bResume.onClick.AddListener(Resume);
        bSettings.onClick.AddListener(OpenSettings);
        bGiveUp.onClick.AddListener(GiveUp);
    }

    public override void Update()
    {
        base.Update();
        if (_open)
        {
            if (Time.timeScale != 0f)
            {
                _savedTimeScale = Time.timeScale;
                Time.timeScale = 0f;
            }
            if (PauseKey()) Resume();
            return;
        }
        if (!Application.isFocused) Open();
        else if (PauseKey()) Open();
    }

    /// <summary>The key bound to pausing (P by default) or the gamepad's start button went down.</summary>
    bool PauseKey() => TextEntryOverlay.current == null
        && KeyBindings.current.Down(gameObject.loop!.GetSystem<InputSystem>().state, GameAction.Pause);

    public override void OnDisable()
    {
        base.OnDisable();
        if (!isQuitting) Resume();
    }

    /// <summary>Opens the panel and stops the game's time; only in a fight, and not over an advertisement.</summary>
    public void Open()
    {
        if (_open || game.state != Game.States.Fighting) return;
        if (braskManager?.adsManager is { } ads && ads.IsInterstitialOrRewardedVisible()) return;
        _open = true;
        _savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        content.SetActive(true);
        BackPanels.Opened(this);
        Log.Info("[Pause] open");
    }

    /// <summary>Closes the panel and gives the game its time back.</summary>
    public void Resume()
    {
        if (!_open) return;
        _open = false;
        content.SetActive(false);
        BackPanels.Closed(this);
        Time.timeScale = _savedTimeScale;
        Log.Info("[Pause] resumed");
    }

    void OpenSettings() => braskManager?.settingManager?.Show();

    /// <summary>Gives up the fight: time runs again and the fight is lost as when the monster falls.</summary>
    void GiveUp()
    {
        Resume();
        game.Lose();
    }

    public bool CloseOnBack()
    {
        Resume();
        return true;
    }
}
