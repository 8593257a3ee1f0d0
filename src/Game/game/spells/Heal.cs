using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Framework;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Spells;

/// <summary>
/// A healing zone that stays where it was cast: while the monster stands in its trigger volume it
/// heals on the first frame at or after each 0.2 s, for the length of its effect.
/// </summary>
/// <remarks>
/// The clock runs whether the monster is inside or not and drops what it overshoots, so a tick
/// never comes early: a monster walking back in waits for the next beat of the zone. The chime
/// plays on the first heal after each step inside, not on every tick.
/// </remarks>
public class Heal : SpellBoost
{
    public const string PlayerTag = "Player";
    /// <summary>Seconds between two heals.</summary>
    public const float Tick = 0.2f;

    /// <summary>The zone's effect; its main duration is the zone's lifetime.</summary>
    public ParticleSystem? healVFX;
    /// <summary>Hit points given per tick.</summary>
    public int amountHeal;
    /// <summary>The monster is inside the zone.</summary>
    public bool _playerOnTrigger;
    /// <summary>Seconds since the last tick.</summary>
    public float _timer;

    [NonSerialized] bool _chimed;

    public override void Start()
    {
        base.Start();
        _playerOnTrigger = _chimed = false;
        _timer = 0f;
        healVFX?.Play(true);
        PlaySound(GameSound.SpellCast);
        EndCast(healVFX != null ? healVFX.main.duration : 0f);
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(PlayerTag)) _playerOnTrigger = true;
    }

    public override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        if (other.CompareTag(PlayerTag)) _playerOnTrigger = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!other.CompareTag(PlayerTag)) return;
        _playerOnTrigger = false;
        _chimed = false;
    }

    public override void Update()
    {
        base.Update();
        _timer += Time.deltaTime;
        if (_timer < Tick) return;
        if (_playerOnTrigger)
        {
            player.Heal(amountHeal);
            if (!_chimed) PlaySound(GameSound.Heal);
            _chimed = true;
        }
        _timer = 0f;
    }
}
