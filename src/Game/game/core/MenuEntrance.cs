using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Core;

/// <summary>
/// The gentle entrance of a menu: each time its object shows, its parts pop, bounce, slide or fade
/// into their rest pose, one after another.
/// </summary>
/// <remarks>
/// Entrances run on real time, so a paused game still shows its menus moving. They never take a
/// press away: the steps move the looks of a part (a button's face, a title), never the hit area of
/// a button, and nothing waits for them. Hiding the menu puts every part at rest at once, so a menu
/// never reappears half grown. A menu shown in the game's first frame (the first Home) appears at rest:
/// the window opens on a complete picture.
/// </remarks>
public class MenuEntrance : Behaviour
{
    public List<MenuEntranceStep> steps = new();

    [NonSerialized] Vector3[] _restScale = Array.Empty<Vector3>();
    [NonSerialized] Vector2[] _restPosition = Array.Empty<Vector2>();
    [NonSerialized] CanvasGroup?[] _groups = Array.Empty<CanvasGroup?>();
    [NonSerialized] float _endsAt;

    /// <summary>Some part is still on its way to its rest pose (real time, as the steps run).</summary>
    public bool playing => Time.unscaledTime < _endsAt;

    /// <summary>How long the entrance lasts, its last step's delay and duration included.</summary>
    public float length
    {
        get
        {
            float end = 0f;
            foreach (var s in steps) end = MathF.Max(end, s.delay + s.duration);
            return end;
        }
    }

    public override void Awake()
    {
        base.Awake();
        int n = steps.Count;
        _restScale = new Vector3[n];
        _restPosition = new Vector2[n];
        _groups = new CanvasGroup?[n];
        for (int i = 0; i < n; i++)
        {
            var t = steps[i].target;
            _restScale[i] = t.localScale;
            _restPosition[i] = t.anchoredPosition;
            _groups[i] = t.GetComponent<CanvasGroup>();
        }
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (Time.frameCount > 1) Play(); // not while the scene loads or in the first frame, which shows Home
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Finish();
    }

    /// <summary>Starts the entrance from the beginning.</summary>
    public void Play()
    {
        _endsAt = Time.unscaledTime + length;
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            var t = s.target;
            if (t == null) continue;
            Stop(i);
            Tween tween;
            switch (s.kind)
            {
                case MenuEntranceStep.Kind.Pop:
                case MenuEntranceStep.Kind.Bounce:
                    t.localScale = _restScale[i] * s.from;
                    tween = t.transform.TweenScale(_restScale[i], s.duration).SetEase(Ease.OutBack);
                    break;
                case MenuEntranceStep.Kind.Slide:
                    t.anchoredPosition = _restPosition[i] + s.offset;
                    tween = t.TweenAnchorPos(_restPosition[i], s.duration).SetEase(Ease.OutQuad);
                    break;
                default:
                    if (_groups[i] is not { } g) continue;
                    g.alpha = 0f;
                    tween = Tweens.To(() => g.alpha, v => g.alpha = v, 1f, s.duration, g).SetEase(Ease.Linear);
                    break;
            }
            tween.SetUpdate(true).SetDelay(s.delay);
        }
    }

    /// <summary>Puts every part in its rest pose now.</summary>
    public void Finish()
    {
        _endsAt = 0f;
        for (int i = 0; i < steps.Count; i++)
        {
            var t = steps[i].target;
            if (t == null) continue;
            Stop(i);
            switch (steps[i].kind)
            {
                case MenuEntranceStep.Kind.Slide: t.anchoredPosition = _restPosition[i]; break;
                case MenuEntranceStep.Kind.Fade: if (_groups[i] is { } g) g.alpha = 1f; break;
                default: t.localScale = _restScale[i]; break;
            }
        }
    }

    void Stop(int i)
    {
        var t = steps[i].target;
        if (steps[i].kind == MenuEntranceStep.Kind.Fade) { if (_groups[i] is { } g) Tweens.Kill(g); }
        else if (steps[i].kind == MenuEntranceStep.Kind.Slide) Tweens.Kill(t);
        else Tweens.Kill(t.transform);
    }
}
