using System.Diagnostics;
using System.Numerics;
using MonsterArena.Content.Parts;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.Loading;

/// <summary>
/// Covers the window while the start-up work finishes over the first frames: the part icons being
/// rendered some a frame (the bosses' pictures, which only the bracket after a fight shows, follow
/// under the Home screen, and so do the sounds no first screen plays). A bar shows how far it got; the game underneath takes no clicks until it
/// closes. (The sounds are made on a worker thread from launch on, while the window opens, and
/// registered before the framework starts, whose sound manager needs them.)
/// </summary>
/// <remarks>Logs "start-up finished", then the time since launch, on the frame it closes: the first interactive frame.</remarks>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>The log line of the first interactive frame, as tools and tests look for it.</summary>
    public const string FinishedLog = "start-up finished";

    [NonSerialized] PartIconStudio? _icons;
    [NonSerialized] Image? _fill;
    [NonSerialized] Canvas? _canvas;

    /// <summary>Whether every start-up step is over and the screen is gone.</summary>
    public bool isDone { get; private set; }

    /// <summary>The loading screen over everything, waiting for <paramref name="icons"/>.</summary>
    public static LoadingScreen Show(PartIconStudio icons)
    {
        var go = new GameObject("Loading");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = MonsterArena.UI.ReferenceScreen.size;
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<FocusGroup>(); // nothing to focus: the keys reach no menu under it

        var veil = RectTransform.Create("Veil", go.transform);
        veil.FillParent();
        var back = veil.gameObject.AddComponent<Image>();
        back.color = new Color(0.36f, 0.72f, 1f);
        back.useGradient = true;
        back.gradientBottom = new Color(0.56f, 0.86f, 0.42f);

        var title = RectTransform.Create("Title", go.transform);
        title.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(1000f, 200f));
        var text = title.gameObject.AddComponent<Text>();
        text.text = "LOADING";
        text.fontSize = 120;
        text.color = new Color(1f, 0.97f, 0.9f);
        text.outlineWidth = 10f;
        text.raycastTarget = false;

        var track = RectTransform.Create("Bar", go.transform);
        track.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(860f, 90f));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.color = new Color(0.12f, 0.08f, 0.22f);
        trackImage.cornerRadius = 45f;
        trackImage.raycastTarget = false;
        var fill = RectTransform.Create("Fill", track.transform);
        fill.FillParent(12f);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = new Color(1f, 0.8f, 0.2f);
        fillImage.cornerRadius = 33f;
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        fillImage.raycastTarget = false;

        var screen = go.AddComponent<LoadingScreen>();
        screen._icons = icons;
        screen._fill = fillImage;
        screen._canvas = canvas;
        return screen;
    }

    /// <summary>The share of the start-up work done, 0 to 1: one step per picture the first screens show.</summary>
    public float progress => _icons == null || _icons.startTotal == 0 ? 1f : _icons.startDone / (float)_icons.startTotal;

    public override void Update()
    {
        if (isDone) return;
        _fill!.fillAmount = progress;
        if (_icons != null && !_icons.isStartDone) return;
        isDone = true;
        _canvas!.enabled = false; // this very frame is drawn without it
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Audio.SoundLibrary.StartUpOver(); // the sounds no first screen plays are made from now on
        Log.Info(FinishedLog);
        Log.Info($"first interactive frame {sinceLaunch.TotalMilliseconds:0} ms after launch");
        if (_icons != null && _icons.isDone) Destroy(_icons.gameObject);
        else if (_icons != null) _icons.destroyWhenDone = true;
        Destroy(gameObject);
    }
}
