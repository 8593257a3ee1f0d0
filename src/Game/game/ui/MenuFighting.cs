using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;

namespace MonsterArena.UI;

/// <summary>
/// The menu of Fighting: the monster's and the boss's hit-point bars with their numbers, the boss's
/// named over its bar. A change
/// slides the bar in 0.15 s, the white bar behind it follows one second later, the number counts to
/// the new value and, on a hit, the fill flashes white.
/// </summary>
/// <remarks>
/// Listens to: <see cref="Player.onHitPointsChanged"/> and <see cref="Enemy.onHitPointsChanged"/>
/// from its creation to its destruction; the arena fills the boss bar when it is placed. Every update stops the running tweens of its bar
/// where they stand, so the white bar's one-second wait restarts with each hit.
/// The numbers count from the value this menu last wrote, kept beside the label: reading "1,250"
/// back from the text would depend on the separators surviving every rewrite. The strings of every
/// number up to the bar's maximum are made once, when the bar is set, so a hit writes no new one.
/// </remarks>
public class MenuFighting : AMenu
{
    const float SlideSeconds = 0.15f, TrailDelay = 1f, FlashSeconds = 0.1f;

    public Slider sHP = null!;
    public Image iFillSlider = null!;
    public Slider sWhiteHP = null!;
    public Text tHP = null!;
    /// <summary>The monster bar's fill colour as placed in the scene, captured at creation.</summary>
    public Color baseColorSlider;
    public Slider sEnemyHP = null!;
    public Image iFillEnemySlider = null!;
    public Slider sEnemyWhiteHP = null!;
    public Text tEnemyHP = null!;
    /// <summary>The boss bar's fill colour as placed in the scene, captured at creation.</summary>
    public Color baseColorEnemySlider;
    /// <summary>The boss's name over its bar, when the HUD has the label.</summary>
    public Text? tEnemyName;
    /// <summary>The fight's pause button and panel, when the HUD has them.</summary>
    public PausePanel? pausePanel;

    /// <summary>The numbers the labels show, as last written (the scene's initial text read once at creation).</summary>
    [NonSerialized] int _shownHP, _shownEnemyHP;
    // made once: a hit updates the bars with these instead of fresh closures
    [NonSerialized] Func<int>? _getShownHP, _getShownEnemyHP;
    [NonSerialized] Action<int>? _showHP, _showEnemyHP;
    [NonSerialized] Action? _unblinkPlayer, _unblinkEnemy;
    [NonSerialized] Action<Player, bool>? _onPlayerHitPoints;
    [NonSerialized] Action<Enemy, bool>? _onEnemyHitPoints;

    public override void Awake()
    {
        base.Awake();
        baseColorEnemySlider = iFillEnemySlider.color;
        baseColorSlider = iFillSlider.color;
        // the counters roll on from the numbers the template shows; a blank text counts from zero
        if (!NumberFormat.TryParse(tHP.text, out _shownHP)) _shownHP = 0;
        if (!NumberFormat.TryParse(tEnemyHP.text, out _shownEnemyHP)) _shownEnemyHP = 0;
        Player.onHitPointsChanged += _onPlayerHitPoints ??= OnPlayerHitPoints;
        Enemy.onHitPointsChanged += _onEnemyHitPoints ??= OnEnemyHitPoints;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_onPlayerHitPoints != null) Player.onHitPointsChanged -= _onPlayerHitPoints;
        if (_onEnemyHitPoints != null) Enemy.onHitPointsChanged -= _onEnemyHitPoints;
    }

    void OnPlayerHitPoints(Player p, bool struck)
    {
        UpdateHPSlider();
        if (struck) BlinkThePlayerBar();
    }

    void OnEnemyHitPoints(Enemy enemy, bool struck) => UpdateEnemyHPSlider(enemy);

    public override void OnEnable()
    {
        base.OnEnable();
        UpdateHPSlider();
    }

    /// <summary>Animates the monster's bar, white bar and number to its current hit points.</summary>
    public void UpdateHPSlider()
    {
        var p = player;
        Slide(sHP, sWhiteHP, tHP, p.GetHP(), p.GetHpMax());
        Tweens.To(_getShownHP ??= () => _shownHP, _showHP ??= v => { _shownHP = v; tHP.text = NumberFormat.Thousands(v); }, p.GetHP(), SlideSeconds, tHP);
    }

    /// <summary>Animates the boss's bar, white bar and number to <paramref name="enemy"/>'s hit points, then flashes it.</summary>
    public void UpdateEnemyHPSlider(Enemy enemy)
    {
        Slide(sEnemyHP, sEnemyWhiteHP, tEnemyHP, enemy.hp, enemy.fightHpMax);
        if (tEnemyName != null) tEnemyName.text = enemy.displayName;
        Tweens.To(_getShownEnemyHP ??= () => _shownEnemyHP, _showEnemyHP ??= v => { _shownEnemyHP = v; tEnemyHP.text = NumberFormat.Thousands(v); },
            enemy.hp, SlideSeconds, tEnemyHP);
        BlinkTheEnemyBar();
    }

    public void BlinkThePlayerBar() => Blink(iFillSlider, _unblinkPlayer ??= () => iFillSlider.TweenColor(baseColorSlider, FlashSeconds));

    public void BlinkTheEnemyBar() => Blink(iFillEnemySlider, _unblinkEnemy ??= () => iFillEnemySlider.TweenColor(baseColorEnemySlider, FlashSeconds));

    static void Slide(Slider bar, Slider white, Text label, int hp, int hpMax)
    {
        Tweens.Kill(bar);
        Tweens.Kill(white);
        Tweens.Kill(label);
        bar.maxValue = hpMax;
        white.maxValue = hpMax;
        NumberFormat.KeepReady(hpMax);
        bar.TweenValue(hp, SlideSeconds).SetEase(Ease.Linear);
        white.TweenValue(hp, SlideSeconds).SetEase(Ease.Linear).SetDelay(TrailDelay);
    }

    /// <summary>White and back, each in 0.1 s; a new flash starts from the colour the last one reached.</summary>
    static void Blink(Image fill, Action back)
    {
        Tweens.Kill(fill);
        fill.TweenColor(Color.white, FlashSeconds).OnComplete(back);
    }
}
