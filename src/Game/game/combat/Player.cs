using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.Combat;

/// <summary>
/// The player's monster: owns its hit points, reports its death to the game as a lost fight and
/// heals back to full on every return Home. Movement, strikes and damage arrive with the fight.
/// </summary>
/// <remarks>Listens to: the game's state changes (Home resets the monster), from its first frame on.</remarks>
[ExecutionOrder(-1)]
public class Player : BraskBehaviour
{
    /// <summary>Set once by <see cref="Die"/>; cleared by <see cref="Reset"/> and by a continue.</summary>
    public bool dead;
    /// <summary>Hit points before the Health stat.</summary>
    public int hpBase = 100;

    int _hp, _hpMax;

    /// <summary>The monster assembly on the same object.</summary>
    [field: NonSerialized] public PlayerPart part { get; private set; } = null!;
    /// <summary>The merged stats of the monster on the same object.</summary>
    [field: NonSerialized] public PlayerCharacteristics characteristics { get; private set; } = null!;

    public override void Awake()
    {
        base.Awake();
        player = this;
        part = GetComponent<PlayerPart>()!;
        characteristics = GetComponent<PlayerCharacteristics>()!;
        _hp = _hpMax = hpBase;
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

    /// <summary>Back to the pre-fight state: alive and at full hit points.</summary>
    public void Reset()
    {
        dead = false;
        Heal(_hpMax);
    }

    public void OnStateChange(Game.States state)
    {
        if (state == Game.States.Home) Reset();
    }

    /// <summary>Raises the hit points by <paramref name="amount"/>, never above the maximum nor below the current value.</summary>
    public void Heal(int amount)
    {
        _hp = Math.Max(_hp, Math.Min(_hpMax, _hp + amount));
    }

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
