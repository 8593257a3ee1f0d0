using System.Globalization;
using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// What a hit looks like in a fight: a number that floats up from whoever took it (gold for damage
/// dealt, red for damage taken), a short red flash on the one hit, and on the heavy hits (a spell's
/// impact on the boss, a special attack on the monster) a brief hit-stop.
/// </summary>
/// <remarks>
/// Listens to: the monster's and the enemies' hit-point changes. The numbers come from a fixed pool
/// of labels, each number's text made once for the whole range, and the flashes swap in a red-lit
/// copy of each material made once per material, so a hit allocates nothing. The hit-stop slows
/// the game's time for a few real-time frames and gives back the scale it found, unless something
/// else (the pause, an advertisement) changed it meanwhile.
/// </remarks>
public class HitFeedback : BraskBehaviour
{
    public const float FloatSeconds = 0.8f, Rise = 170f, FlashSeconds = 0.12f;
    public const float HitStopSeconds = 0.07f, HitStopScale = 0.05f;
    /// <summary>Largest number written; a bigger hit shows this.</summary>
    public const int MaxShown = 9999;

    /// <summary>The pool of number labels, inactive until used; their parent is <see cref="area"/>.</summary>
    public Text[] labels = Array.Empty<Text>();
    /// <summary>The full-screen rectangle the labels move in.</summary>
    public RectTransform area = null!;
    public Color dealtColour = new(1f, 0.85f, 0.2f), takenColour = new(1f, 0.3f, 0.3f);
    public Color flashEmission = new(0.9f, 0.08f, 0.05f);

    static string[]? s_texts;
    static readonly Dictionary<Material, Material> s_flashCopies = new();
    static readonly object s_flashLock = new();

    [NonSerialized] float[] _age = Array.Empty<float>();
    [NonSerialized] Vector2[] _from = Array.Empty<Vector2>();
    [NonSerialized] int _next;
    [NonSerialized] int _playerHp = -1;
    [NonSerialized] readonly Enemy?[] _enemies = new Enemy?[16];
    [NonSerialized] readonly int[] _enemyHps = new int[16];
    [NonSerialized] readonly Flash _playerFlash = new(), _enemyFlash = new();
    [NonSerialized] float _hitStopLeft, _hitStopRestore;
    [NonSerialized] bool _partsChanged = true;
    [NonSerialized] Action<Player, bool>? _onPlayer;
    [NonSerialized] Action<Enemy, bool>? _onEnemy;
    [NonSerialized] Action? _onParts;

    /// <summary>A red flash on one actor: its renderers and the materials they wore before it.</summary>
    sealed class Flash
    {
        public readonly List<Renderer> renderers = new();
        public readonly List<Material?> worn = new();
        public float left;
        public bool on;
    }

    /// <summary>The labels showing a number now.</summary>
    public int shownCount
    {
        get
        {
            int n = 0;
            foreach (var l in labels) if (l.gameObject.activeSelf) n++;
            return n;
        }
    }

    /// <summary>Whether a hit-stop holds the game's time now.</summary>
    public bool inHitStop => _hitStopLeft > 0f;

    public override void Awake()
    {
        base.Awake();
        s_texts ??= Enumerable.Range(0, MaxShown + 1).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
        _age = new float[labels.Length];
        _from = new Vector2[labels.Length];
        foreach (var l in labels) l.gameObject.SetActive(false);
        Player.onHitPointsChanged += _onPlayer = OnPlayerHitPoints;
        Enemy.onHitPointsChanged += _onEnemy = OnEnemyHitPoints;
        PlayerPart.onSwitchMemberPart += _onParts = () => _partsChanged = true;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        Player.onHitPointsChanged -= _onPlayer;
        Enemy.onHitPointsChanged -= _onEnemy;
        PlayerPart.onSwitchMemberPart -= _onParts;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        _playerHp = player.GetHP();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (isQuitting) return;
        foreach (var l in labels) l.gameObject.SetActive(false);
        EndFlash(_playerFlash);
        EndFlash(_enemyFlash);
        EndHitStop();
        Array.Clear(_enemies);
    }

    void OnPlayerHitPoints(Player p, bool struck)
    {
        int hp = p.GetHP(), before = _playerHp;
        _playerHp = hp;
        if (!struck || before < 0 || hp >= before || !isActiveAndEnabled) return;
        bool falls = hp <= 0;
        Number(before - hp, p.transform.position + new Vector3(0f, 2.6f, 0f), takenColour);
        if (_partsChanged)
        {
            _partsChanged = false;
            _playerFlash.renderers.Clear();
            p.gameObject.GetComponentsInChildren(_playerFlash.renderers);
        }
        if (!falls) StartFlash(_playerFlash);
        var boss = game.map?.enemy;
        if (boss != null && boss.enemyPattern is { onPatternAttack: true }) HitStop();
    }

    void OnEnemyHitPoints(Enemy enemy, bool struck)
    {
        int slot = Slot(enemy);
        int before = _enemyHps[slot];
        _enemyHps[slot] = enemy.hp;
        if (!isActiveAndEnabled || enemy.hp >= before) return;
        int damage = before - enemy.hp;
        Number(damage, enemy.transform.position + new Vector3(0f, 3.5f * enemy.transform.localScale.Y / 3f + 2f, 0f), dealtColour);
        if (enemy == game.map?.enemy && enemy.hp > 0) // a falling boss darkens instead
        {
            if (_enemyFlash.renderers.Count == 0 || _enemyFlash.renderers[0] == null || !_enemyFlash.renderers[0].transform.IsChildOf(enemy.transform))
            {
                EndFlash(_enemyFlash);
                _enemyFlash.renderers.Clear();
                enemy.gameObject.GetComponentsInChildren(_enemyFlash.renderers);
            }
            StartFlash(_enemyFlash);
            // the monster's own strike hits for its base damage: more is a spell's impact
            if (damage > player.damageBase) HitStop();
        }
    }

    /// <summary>The enemy's slot in the small table of last-known hit points; a new enemy starts from its maximum.</summary>
    int Slot(Enemy enemy)
    {
        int free = -1;
        for (int i = 0; i < _enemies.Length; i++)
        {
            if (ReferenceEquals(_enemies[i], enemy)) return i;
            if (free < 0 && (_enemies[i] is null || _enemies[i] == null)) free = i;
        }
        if (free < 0) free = _next % _enemies.Length;
        _enemies[free] = enemy;
        _enemyHps[free] = enemy.fightHpMax;
        return free;
    }

    void Number(int amount, Vector3 world, Color colour)
    {
        var camera = cam.braskCamera;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f || labels.Length == 0) return; // behind the camera
        int i = _next;
        _next = (_next + 1) % labels.Length;
        var label = labels[i];
        label.text = s_texts![Math.Min(amount, MaxShown)];
        label.color = colour;
        _from[i] = area.ScreenToLocal(new Vector2(screen.X, screen.Y));
        label.rectTransform.anchoredPosition = _from[i];
        _age[i] = 0f;
        label.gameObject.SetActive(true);
    }

    void StartFlash(Flash f)
    {
        f.left = FlashSeconds;
        if (f.on) return;
        f.on = true;
        f.worn.Clear();
        foreach (var r in f.renderers)
        {
            var m = r != null ? r.sharedMaterial : null;
            f.worn.Add(m);
            if (m != null) r!.sharedMaterial = FlashCopy(m);
        }
    }

    void EndFlash(Flash f)
    {
        if (!f.on) return;
        f.on = false;
        for (int i = 0; i < f.renderers.Count && i < f.worn.Count; i++)
            if (f.renderers[i] != null && f.worn[i] != null) f.renderers[i].sharedMaterial = f.worn[i];
    }

    /// <summary>The red-lit copy of <paramref name="m"/>, made once.</summary>
    Material FlashCopy(Material m)
    {
        lock (s_flashLock)
        {
            if (s_flashCopies.TryGetValue(m, out var copy)) return copy;
            copy = new Material(m) { emission = flashEmission };
            s_flashCopies[m] = copy;
            return copy;
        }
    }

    void HitStop()
    {
        if (_hitStopLeft > 0f || Time.timeScale == 0f) return;
        _hitStopRestore = Time.timeScale;
        Time.timeScale = HitStopScale;
        _hitStopLeft = HitStopSeconds;
    }

    void EndHitStop()
    {
        if (_hitStopLeft <= 0f) return;
        _hitStopLeft = 0f;
        if (Time.timeScale == HitStopScale) Time.timeScale = _hitStopRestore; // the pause or an advertisement took over: theirs
    }

    public override void Update()
    {
        base.Update();
        float dt = Time.deltaTime, real = Time.unscaledDeltaTime;
        if (_hitStopLeft > 0f)
        {
            _hitStopLeft -= real;
            if (_hitStopLeft <= 0f)
            {
                _hitStopLeft = 0.0001f;
                EndHitStop();
            }
        }
        Tick(_playerFlash, real);
        Tick(_enemyFlash, real);
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            if (!label.gameObject.activeSelf) continue;
            _age[i] += dt;
            float t = _age[i] / FloatSeconds;
            if (t >= 1f)
            {
                label.gameObject.SetActive(false);
                continue;
            }
            label.rectTransform.anchoredPosition = _from[i] + new Vector2(0f, Rise * (1f - (1f - t) * (1f - t)));
            var c = label.color;
            label.color = new Color(c.r, c.g, c.b, t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
    }

    void Tick(Flash f, float real)
    {
        if (!f.on) return;
        f.left -= real;
        if (f.left <= 0f) EndFlash(f);
    }
}
