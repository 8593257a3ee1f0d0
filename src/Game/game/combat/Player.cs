using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;
using MonsterArena.Util;

namespace MonsterArena.Combat;

/// <summary>
/// The player's monster: owns its hit points, speed, attack speed, strike damage and armour, walks
/// with the on-screen joystick during a fight, takes damage through its armour, heals, and reports
/// its death to the game as a lost fight. Every frame of a fight it hands over to its attack.
/// </summary>
/// <remarks>
/// Listens to: the game's state changes (Home resets the monster), from its first frame on.
/// The armour is a decimal so that "absorb 30 % of 25" is exactly 7.5 and truncates to 7; a float
/// would make some of these 7.4999 and cost a point.
/// </remarks>
[ExecutionOrder(-1)]
public class Player : BraskBehaviour
{
    /// <summary>Camera distance of the fight camera before a fight, and during one.</summary>
    public const float CameraDistanceHome = 18f, CameraDistanceFight = 25f;
    /// <summary>A damage-over-time routine ticks this often.</summary>
    public const float DotTick = DamageOverTime.Tick;
    /// <summary>Hit points each point of the Health stat adds to <see cref="hpBase"/>: a rule of the game, not a tuning.</summary>
    public const int HitPointsPerHealth = 4;

    /// <summary>Set once by <see cref="Die"/>; cleared by <see cref="Reset"/> and by a continue.</summary>
    public bool dead;
    /// <summary>Point on the monster that the fight camera follows in a duel.</summary>
    public Transform? lookAtDuel;
    /// <summary>Set when the monster has landed in its first arena; never cleared.</summary>
    public bool fightStart;
    /// <summary>The monster's rigid body, found on the same object at creation.</summary>
    [NonSerialized] public Rigidbody rb = null!;
    /// <summary>The object carrying the on-screen joystick; hidden outside fights.</summary>
    public GameObject? joystickCanvas;
    /// <summary>While set the monster neither moves nor attacks.</summary>
    public bool pause;
    /// <summary>True when the last physics step moved the monster; the attack holds still meanwhile.</summary>
    public bool isInMovement;
    /// <summary>Hit points before the Health stat.</summary>
    public int hpBase = 100;
    /// <summary>Walking speed in units per second; the speed boost multiplies it for a while.</summary>
    public float speed = 15f;
    /// <summary>Attack-speed rating; each point takes 0.1 s off the strike interval.</summary>
    public float attackSpeed;
    /// <summary>Damage of one automatic strike.</summary>
    public int damageBase;

    int _hp, _hpMax;
    [NonSerialized] Joystick? _joystick;
    Vector3 _playerInputMovement;

    [NonSerialized] Action<int>? _setDamage;

    /// <summary>
    /// Raised after damage or healing, with the monster and whether it was struck (true from
    /// <see cref="SetDamage"/>, even when the armour leaves the number as it was). The fight HUD
    /// listens. The event belongs to the running loop, so two games never hear each other.
    /// </summary>
    public static event Action<Player, bool>? onHitPointsChanged
    {
        add => LoopLocal<CombatEvents>.required.hitPointsChanged += value;
        remove => LoopLocal<CombatEvents>.required.hitPointsChanged -= value;
    }

    /// <summary>Percentage of every hit that is absorbed; 0 unless a shield is up.</summary>
    public decimal armorBase { get; set; }
    /// <summary>The enemy the automatic attack aims at; chosen and cleared by the attack.</summary>
    [field: NonSerialized] public Enemy? target { get; set; }
    /// <summary>The monster assembly on the same object.</summary>
    [field: NonSerialized] public PlayerPart part { get; private set; } = null!;
    /// <summary>The attack component on the same object.</summary>
    [field: NonSerialized] public PlayerAttack attack { get; private set; } = null!;
    /// <summary>The merged stats of the monster on the same object.</summary>
    [field: NonSerialized] public PlayerCharacteristics characteristics { get; private set; } = null!;

    public override void Awake()
    {
        base.Awake();
        player = this;
        part = GetComponent<PlayerPart>()!;
        characteristics = GetComponent<PlayerCharacteristics>()!;
        attack = GetComponent<PlayerAttack>()!;
        rb = GetComponent<Rigidbody>()!;
        _hp = _hpMax = hpBase;
        _joystick = game.GetComponentInChildren<Joystick>();
        if (_joystick == null) Log.Info("nojoy");
    }

    public override void Start()
    {
        base.Start();
        game.onStateChange += OnStateChange;
        Reset();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        var g = GAME;
        if (g != null) g.onStateChange -= OnStateChange;
    }

    /// <summary>Back to the pre-fight state: joystick hidden, camera close, alive and at full hit points.</summary>
    public void Reset()
    {
        if (joystickCanvas != null) joystickCanvas.SetActive(false);
        SetCameraDistance(CameraDistanceHome);
        dead = false;
        Heal(_hpMax);
    }

    public void OnStateChange(Game.States state)
    {
        if (state == Game.States.Home) Reset();
    }

    /// <summary>The monster has landed in the arena: from now on it moves and attacks in every fight.</summary>
    public void OnStartFight()
    {
        fightStart = true;
        if (joystickCanvas != null) joystickCanvas.SetActive(true);
        SetCameraDistance(CameraDistanceFight);
    }

    /// <summary>The fight camera's distance; like the camera's damping, skipped on a rig without a framing body.</summary>
    void SetCameraDistance(float distance)
    {
        var body = cam._framingTransposer;
        if (body != null) body.cameraDistance = distance;
    }

    /// <summary>Derives the numbers from the merged stats; this refills the hit points to the new maximum.</summary>
    public void UpdateStats()
    {
        var stats = characteristics.GetStats();
        _hp = _hpMax = hpBase + HitPointsPerHealth * stats.GetCharacteristics(CharacteristicsType.Health);
        speed = stats.GetCharacteristics(CharacteristicsType.Speed) + 15;
        attackSpeed = stats.GetCharacteristics(CharacteristicsType.AttackSpeed) + 1;
        damageBase = stats.GetCharacteristics(CharacteristicsType.Strength) + 8;
    }

    bool Acting => !dead && !pause && game.state == Game.States.Fighting;

    public override void Update()
    {
        base.Update();
        if (Acting && player.fightStart) attack.AttackManager();
    }

    public override void FixedUpdate()
    {
        base.FixedUpdate();
        if (Acting && fightStart) Move();
    }

    /// <summary>
    /// Walks along the stick as the camera sees it. The camera's downward tilt is dropped with the
    /// vertical part and not made up for, so up and down on the stick walk slower than sideways.
    /// </summary>
    void Move()
    {
        _playerInputMovement = _joystick != null ? new Vector3(_joystick.Horizontal, 0f, _joystick.Vertical) : Vector3.Zero;
        var v = cam.braskCamera.transform.TransformDirection(_playerInputMovement) * speed;
        var fall = rb.velocity.Y;
        if (v.Length() > 0.1f)
        {
            var flat = new Vector3(v.X, 0f, v.Z);
            rb.velocity = new Vector3(v.X, fall, v.Z);
            if (flat.LengthSquared() > 1e-10f) rb.rotation = Rotation.LookRotation(flat);
            part.SetWalk(true);
            isInMovement = true;
        }
        else
        {
            rb.velocity = new Vector3(0f, fall, 0f);
            isInMovement = false;
            part.SetWalk(false);
        }
    }

    /// <summary>The one entry for damage: the armour absorbs its share (truncated), then the change is announced.</summary>
    public void SetDamage(int receiveDamage)
    {
        if (dead) return;
        int absorbed = 0;
        if (armorBase > 0) absorbed = (int)decimal.Truncate(receiveDamage * (armorBase / 100m));
        _hp = Math.Clamp(_hp - receiveDamage + absorbed, 0, _hpMax);
        PlaySound(Framework.GameSound.Hurt, transform);
        RaiseHitPointsChanged(struck: true);
        if (_hp <= 0) Die();
    }

    /// <summary>Damage every 0.25 s for <paramref name="duration"/> seconds, the first tick at once; each call runs on its own.</summary>
    public void SetDotDamage(int receiveDamage, float duration) =>
        DamageOverTime.Start(this, _setDamage ??= SetDamage, receiveDamage, duration);


    /// <summary>Raises the hit points by <paramref name="amount"/>, never above the maximum nor below the current value.</summary>
    public void Heal(int amount)
    {
        _hp = Math.Max(_hp, Math.Min(_hpMax, _hp + amount));
        RaiseHitPointsChanged(struck: false);
    }

    void RaiseHitPointsChanged(bool struck) => LoopLocal<CombatEvents>.current?.hitPointsChanged?.Invoke(this, struck);

    /// <summary>Ends the fight as lost, once per death.</summary>
    public void Die()
    {
        if (dead) return;
        dead = true;
        game.Lose();
    }

    public int GetHP() => _hp;
    public int GetHpMax() => _hpMax;
}
