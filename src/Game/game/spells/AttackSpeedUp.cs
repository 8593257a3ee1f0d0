using MonsterArena.Engine.Particles;
using MonsterArena.Framework;

namespace MonsterArena.Spells;

/// <summary>
/// Multiplies the monster's attack speed for the length of its effect, and swings the arms at
/// double speed meanwhile. The effect leaves with the monster; the spell object only keeps time.
/// </summary>
/// <remarks>
/// Each cast puts back exactly the value it saved, so with two casts overlapping the value left at
/// the end is the one saved by whichever ends last (the first saved the unboosted speed, and ends
/// first, so the result is a speed multiplied once: the second cast's saved value).
/// </remarks>
public class AttackSpeedUp : SpellBoost
{
    /// <summary>Factor applied to the monster's attack speed.</summary>
    public float attackSpeedModifiers;
    /// <summary>Shown on the monster; its main duration is the boost's.</summary>
    public ParticleSystem? psAttackSpeed;
    /// <summary>The attack speed saved when the boost began.</summary>
    public float _actualAttackSpeed;

    public override void Start()
    {
        base.Start();
        var p = player;
        _actualAttackSpeed = p.attackSpeed;
        p.attackSpeed *= attackSpeedModifiers;
        BoostEffects.Follow(psAttackSpeed, p.transform);
        var arms = p.part.actualArms;
        if (arms != null && arms.anim != null) arms.anim.speed = BoostEffects.AnimatorSpeed;
        BoostEffects.Sound();
        EndCast(BoostEffects.Duration(psAttackSpeed));
    }

    protected override void OnCastEnd()
    {
        base.OnCastEnd();
        var p = PLAYER;
        if (p == null) return;
        p.attackSpeed = _actualAttackSpeed;
        var arms = p.part.actualArms;
        if (arms != null && arms.anim != null) arms.anim.speed = 1f;
    }
}
