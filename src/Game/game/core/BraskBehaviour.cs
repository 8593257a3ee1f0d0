using System.Collections;
using MonsterArena.Combat;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Routines;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;
using MonsterArena.Util;

namespace MonsterArena.Core;

/// <summary>
/// Base of every game component: the service registry through which components reach the central
/// ones without searching the scene, delayed callbacks and, from its base, a destruction hook that
/// tells quitting from ordinary destruction.
/// </summary>
/// <remarks>
/// The registry works because creation hooks run in a fixed order: the framework root before the
/// scene, then <see cref="Game"/> (-2), then the player, the data manager and the resources manager
/// (-1), then everything else. A component reads a slot in its creation hook only if the slot's
/// owner comes earlier. Editor data may hold dictionaries and lists of arrays: instantiation copies
/// those element by element, so no extra serialising base is needed.
/// </remarks>
public abstract class BraskBehaviour : QuitAwareBehaviour
{
    public static Game? GAME
    {
        get => LoopLocal<BraskRegistry>.current?.game;
        set => LoopLocal<BraskRegistry>.required.game = value;
    }

    public static DataManager? DATAMANAGER
    {
        get => LoopLocal<BraskRegistry>.current?.dataManager;
        set => LoopLocal<BraskRegistry>.required.dataManager = value;
    }

    public static ResourcesManager? RESOURCESMANAGER
    {
        get => LoopLocal<BraskRegistry>.current?.resourcesManager;
        set => LoopLocal<BraskRegistry>.required.resourcesManager = value;
    }

    /// <summary>The framework root: its one slot, <see cref="BraskManager.instance"/>, read under the registry's name.</summary>
    public static BraskManager? BRASKMANAGER => BraskManager.instance;

    public static Player? PLAYER
    {
        get => LoopLocal<BraskRegistry>.current?.player;
        set => LoopLocal<BraskRegistry>.required.player = value;
    }

    public static Cam? CAM
    {
        get => LoopLocal<BraskRegistry>.current?.cam;
        set => LoopLocal<BraskRegistry>.required.cam = value;
    }

    [NonSerialized] TextEntryOverlay? _keyboard;
    [NonSerialized] Action<string>? _keyboardAction;

    public Game game { get => GAME!; set => GAME = value; }
    public DataManager dataManager { get => DATAMANAGER!; set => DATAMANAGER = value; }
    public ResourcesManager resourcesManager { get => RESOURCESMANAGER!; set => RESOURCESMANAGER = value; }
    /// <summary>The framework root; only the root itself fills its slot.</summary>
    public BraskManager braskManager => BRASKMANAGER!;
    public Player player { get => PLAYER!; set => PLAYER = value; }
    public Cam cam { get => CAM!; set => CAM = value; }

    /// <summary>True when the game, data manager, resources manager, player and camera slots are all filled.</summary>
    public bool IsInit() => GAME != null && DATAMANAGER != null && RESOURCESMANAGER != null && PLAYER != null && CAM != null;

    /// <summary>
    /// Runs <paramref name="lambda"/> once after <paramref name="delay"/> seconds of scaled time, or of
    /// real time when <paramref name="unscaleTIme"/> is true. Never inside this call (a delay of 0 waits
    /// for a later frame); dropped if this component's object is deactivated or destroyed first.
    /// </summary>
    public void InvokeCallback(float delay, Action lambda, bool unscaleTIme = false)
    {
        ArgumentNullException.ThrowIfNull(lambda);
        this.Delay(delay, lambda, unscaleTIme);
    }

    /// <summary>
    /// Opens the text entry with <paramref name="text"/>; when it closes as done, <paramref name="action"/>
    /// gets the entered text once. Cancelled or replaced by another entry, nothing is called.
    /// </summary>
    public void OpenKeyboard(Action<string> action, string text,
        TouchScreenKeyboardType keyboardType = TouchScreenKeyboardType.Default, bool autocorrection = true,
        bool multiline = false, bool secure = false, bool alert = false, string textPlaceholder = "", int characterLimit = 0)
    {
        _keyboardAction = action;
        _keyboard = TextEntryOverlay.Open(text, keyboardType, autocorrection, multiline, secure, alert, textPlaceholder, characterLimit);
        if (_keyboard != null) StartRoutine(WatchKeyboard(_keyboard));
    }

    IEnumerator WatchKeyboard(TextEntryOverlay keyboard)
    {
        while (keyboard.active) yield return null;
        if (keyboard.status == TextEntryOverlay.Status.Done && ReferenceEquals(keyboard, _keyboard))
        {
            var action = _keyboardAction;
            _keyboardAction = null;
            action?.Invoke(keyboard.text);
        }
    }

    /// <summary>
    /// Plays one of the game's sounds through the framework's sound manager, placed at
    /// <paramref name="at"/> in 3D when given (the sound's player then follows it and goes with it).
    /// Obeys the sound switches; does nothing without a framework root.
    /// </summary>
    public static AudioSource? PlaySound(GameSound sound, Transform? at = null) => BRASKMANAGER?.soundManager?.Play(sound, at);

    /// <summary>Screen width in pixels over the reference screen's width.</summary>
    public float ScreenScaleW() => Screen.width / (float)ReferenceScreen.Width;

    /// <summary>Screen height in pixels over the reference screen's height.</summary>
    public float ScreenScaleH() => Screen.height / (float)ReferenceScreen.Height;
}
