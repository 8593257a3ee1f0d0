using System.Numerics;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Tools.Monkey;

/// <summary>
/// Random input at full speed, written into the loop's input state as the devices would write it:
/// taps and drags anywhere (most of the taps on a control that would take them), keys, Esc, the
/// function keys, touches, the wheel, window resizes and focus changes. One event at a time, each
/// started 0 to 2 frames after the last one ended; a tap lets go in the next frame, a drag after 2
/// to 40 frames.
/// </summary>
/// <remarks>
/// Its choices draw only from its own seeded source and from what is on screen, so a seed replays
/// the same run. It runs where the bot runs in the input phase, before the latch.
/// </remarks>
sealed class MonkeyInput : EngineSystem
{
    public const int Order = InputSystem.LatchOrder - 20;
    /// <summary>The kinds of event with their weights: taps on controls most, the rare paths (resize, focus) often enough to meet every state.</summary>
    static readonly (MonkeyEvent kind, int weight)[] s_weights =
    {
        (MonkeyEvent.TapControl, 34), (MonkeyEvent.TapAnywhere, 10), (MonkeyEvent.Drag, 14), (MonkeyEvent.TouchDrag, 6),
        (MonkeyEvent.Key, 10), (MonkeyEvent.Escape, 6), (MonkeyEvent.FunctionKey, 8), (MonkeyEvent.Scroll, 2),
        (MonkeyEvent.Resize, 5), (MonkeyEvent.Focus, 5),
    };
    static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.Escape or (>= KeyCode.F1 and <= KeyCode.F12))).ToArray();
    static readonly int s_totalWeight = s_weights.Sum(w => w.weight);

    readonly RandomSource _random;
    readonly long _events;
    readonly List<Selectable> _controls = new();
    readonly (int, Vector2)[] _finger = new (int, Vector2)[1];
    InputState _input = null!;
    ApplicationState _app = null!;
    CanvasSystem _canvas = null!;
    int _gap, _dragFrames, _focusBack, _controlsAge = int.MaxValue;
    Vector2 _at, _to;
    KeyCode? _keyHeld;
    bool _mouseHeld, _touchHeld;

    public MonkeyInput(int seed, long events)
    {
        _random = new RandomSource(seed);
        _events = events;
    }

    /// <summary>Events started so far.</summary>
    public long sent { get; private set; }
    /// <summary>Every event asked for has been sent and let go.</summary>
    public bool done => sent >= _events && !busy;
    /// <summary>Events sent of each kind.</summary>
    public readonly Dictionary<MonkeyEvent, long> kinds = new();

    bool busy => _mouseHeld || _touchHeld || _keyHeld != null;

    protected override void Install()
    {
        _input = loop.GetSystem<InputSystem>().state;
        _app = loop.GetSystem<ApplicationState>();
        _canvas = loop.GetSystem<CanvasSystem>();
        loop.RunIn(LoopPhase.Input, this, Order);
    }

    protected override void Run(LoopPhase phase)
    {
        _controlsAge++;
        if (_focusBack > 0 && --_focusBack == 0) _app.isFocused = true;
        if (busy) Continue();
        else if (_gap > 0) _gap--;
        else if (sent < _events) Start();
    }

    /// <summary>A gesture under way: a tap lets go, a drag moves on or lets go, a key comes up.</summary>
    void Continue()
    {
        if (_keyHeld is { } key)
        {
            _input.SetKey(key, false);
            _keyHeld = null;
        }
        else if (--_dragFrames > 0)
        {
            _at = Vector2.Lerp(_at, _to, 0.3f);
            if (_mouseHeld) _input.SetPointer(_at);
            else Touch(_at);
            return;
        }
        else if (_mouseHeld)
        {
            _input.SetMouseButton(0, false);
            _mouseHeld = false;
        }
        else
        {
            _input.ClearTouches();
            _touchHeld = false;
        }
        _gap = _random.Range(0, 3);
    }

    void Start()
    {
        var kind = Pick();
        sent++;
        kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        switch (kind)
        {
            case MonkeyEvent.TapControl:
                Press(ControlPoint() ?? AnyPoint(), frames: 1);
                break;
            case MonkeyEvent.TapAnywhere:
                Press(AnyPoint(), frames: 1);
                break;
            case MonkeyEvent.Drag:
                _to = AnyPoint();
                Press(_random.Range(0, 2) == 0 ? LowerHalfPoint() : AnyPoint(), frames: _random.Range(2, 41));
                break;
            case MonkeyEvent.TouchDrag:
                _at = _random.Range(0, 2) == 0 ? LowerHalfPoint() : AnyPoint();
                _to = AnyPoint();
                _dragFrames = _random.Range(1, 41);
                _touchHeld = true;
                Touch(_at);
                break;
            case MonkeyEvent.Key:
                HoldKey(s_keys[_random.Range(0, s_keys.Length)]);
                break;
            case MonkeyEvent.Escape:
                HoldKey(KeyCode.Escape);
                break;
            case MonkeyEvent.FunctionKey:
                // a test build's F6 wins the fight: often enough that runs of wins reach the tournament's later fights
                HoldKey(_random.Range(0, 3) == 0 ? KeyCode.F6 : KeyCode.F1 + _random.Range(0, 12));
                break;
            case MonkeyEvent.Scroll:
                _input.SetPointer(AnyPoint());
                _input.AddScroll(_random.Range(0, 2) == 0 ? 1f : -1f);
                break;
            case MonkeyEvent.Resize:
                Resize();
                break;
            case MonkeyEvent.Focus:
                _app.isFocused = false;
                _focusBack = _random.Range(1, 120);
                break;
        }
    }

    MonkeyEvent Pick()
    {
        int roll = _random.Range(0, s_totalWeight);
        foreach (var (kind, weight) in s_weights)
        {
            if (roll < weight) return kind;
            roll -= weight;
        }
        return MonkeyEvent.TapAnywhere;
    }

    void Press(Vector2 at, int frames)
    {
        _at = at;
        _dragFrames = frames;
        _input.SetPointer(at);
        _input.SetMouseButton(0, true);
        _mouseHeld = true;
    }

    void Touch(Vector2 at)
    {
        _finger[0] = (7, at);
        _input.SetTouches(_finger);
    }

    void HoldKey(KeyCode key)
    {
        _input.SetKey(key, true);
        _keyHeld = key;
    }

    /// <summary>A phone's portrait most of the time; now and then a landscape or a tiny window.</summary>
    void Resize()
    {
        int w, h;
        switch (_random.Range(0, 4))
        {
            case 0: (w, h) = (_random.Range(900, 2561), _random.Range(400, 1201)); break;
            case 1: (w, h) = (_random.Range(16, 200), _random.Range(16, 200)); break;
            default: (w, h) = (_random.Range(300, 1081), _random.Range(600, 2401)); break;
        }
        (_input.screenWidth, _input.screenHeight) = (w, h);
        _controlsAge = int.MaxValue; // the layout moves every control
    }

    Vector2 AnyPoint() => new(_random.Range(0, _input.screenWidth), _random.Range(0, _input.screenHeight));

    Vector2 LowerHalfPoint() => new(_random.Range(0, _input.screenWidth), _random.Range(_input.screenHeight / 2, _input.screenHeight));

    /// <summary>The centre of a control a press would reach now, drawn at random; null when none would.</summary>
    Vector2? ControlPoint()
    {
        if (_controlsAge > 15) FindControls();
        for (int tries = 0; tries < 4 && _controls.Count > 0; tries++)
        {
            var control = _controls[_random.Range(0, _controls.Count)];
            if (control == null || !control.isActiveAndEnabled || !control.IsInteractable()) continue;
            var rect = RectTransform.Of(control);
            var centre = rect.screenBounds.center;
            if (Reaches(control.transform, centre)) return centre;
        }
        return null;
    }

    void FindControls()
    {
        _controlsAge = 0;
        _controls.Clear();
        foreach (var root in loop.roots)
            foreach (var control in root.GetComponentsInChildren<Selectable>(false))
                if (control.IsInteractable()) _controls.Add(control);
    }

    bool Reaches(Transform target, Vector2 screen)
    {
        var hit = _canvas.Raycast(screen);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (ReferenceEquals(t, target)) return true;
        return false;
    }
}

/// <summary>The kinds of input the monkey sends.</summary>
enum MonkeyEvent { TapControl, TapAnywhere, Drag, TouchDrag, Key, Escape, FunctionKey, Scroll, Resize, Focus }
