using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Time;

namespace MonsterArena.Enemies;

/// <summary>
/// Decides when the boss's next special attack starts: after a random wait it puts the animator
/// into a special attack and freezes the boss's chase and swing until a pattern is switched off.
/// The special-attack animation switches the patterns on and off through <see cref="PlayPattern"/>
/// and <see cref="StopPattern"/>.
/// </summary>
/// <remarks>
/// Listens to: <see cref="SpellPattern.onStopPattern"/> (any pattern switched off ends the special
/// attack; there is one boss at a time). The wait counts only while the game is in Fighting, the
/// boss's grow-in included. A boss with several patterns draws which one comes before each special
/// attack and hands it to the animator as <see cref="SpecialAttackIndex"/>, so the animator plays
/// that pattern's special-attack state; the draw comes from the seeded random source.
/// </remarks>
public class EnemyPattern : BraskBehaviour
{
    /// <summary>Animator bool held while a special attack runs.</summary>
    public const string SpecialAttack = "SpecialAttack";
    /// <summary>Animator int: which pattern's special-attack state plays next (bosses with several patterns).</summary>
    public const string SpecialAttackIndex = "SpecialAttackIndex";

    /// <summary>The boss's attack patterns, addressed by index from the animation.</summary>
    public SpellPattern[] tabSpell = Array.Empty<SpellPattern>();
    /// <summary>Set while a special attack runs; the boss neither turns, walks nor swings meanwhile.</summary>
    public bool onPatternAttack;
    /// <summary>Shortest wait between special attacks, seconds.</summary>
    public float timeMinBeforePattern = 5f;
    /// <summary>Longest wait between special attacks, seconds.</summary>
    public float timeMaxBeforePattern = 15f;

    [NonSerialized] Enemy _enemy = null!;
    float _timeBeforePattern;
    float _timer;

    /// <summary>The current drawn wait.</summary>
    public float timeBeforePattern => _timeBeforePattern;
    /// <summary>Seconds waited so far.</summary>
    public float timer => _timer;

    public override void Awake()
    {
        base.Awake();
        _enemy = GetComponent<Enemy>()!;
        SpellPattern.onStopPattern += OnStopPattern;
        SetTimeBeforePattern();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        SpellPattern.onStopPattern -= OnStopPattern;
    }

    public override void Update()
    {
        base.Update();
        if (game.state != Game.States.Fighting) return;
        if (!onPatternAttack) _timer += Time.deltaTime;
        if (_timer < _timeBeforePattern) return;
        var anim = _enemy.anim;
        if (anim != null)
        {
            if (tabSpell.Length > 1) anim.SetInteger(SpecialAttackIndex, GameRandom.Range(0, tabSpell.Length));
            anim.SetBool(SpecialAttack, true);
        }
        onPatternAttack = true;
        _timer = 0f;
        SetTimeBeforePattern();
    }

    /// <summary>Draws a new wait, both ends included.</summary>
    public void SetTimeBeforePattern() => _timeBeforePattern = GameRandom.Range(timeMinBeforePattern, timeMaxBeforePattern);

    /// <summary>Switches on the pattern at <paramref name="index"/>, or the last one when the index is past the end.</summary>
    public void PlayPattern(int index) => tabSpell[Math.Min(index, tabSpell.Length - 1)].Activate();

    /// <summary>Switches off the pattern at <paramref name="index"/>, by the same rule.</summary>
    public void StopPattern(int index) => tabSpell[Math.Min(index, tabSpell.Length - 1)].Disable();

    void OnStopPattern()
    {
        var anim = _enemy.anim;
        onPatternAttack = false;
        if (anim == null) return;
        anim.SetBool(SpecialAttack, false);
        anim.ResetTrigger("Attack");
        anim.ResetTrigger("TakeDamage");
    }
}
