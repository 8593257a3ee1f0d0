using MonsterArena.Engine.Particles;

namespace MonsterArena.Spells;

/// <summary>
/// Multiplies the monster's walking speed for the length of its effect, and walks the legs at
/// double speed meanwhile. Like <see cref="AttackSpeedUp"/>, each cast puts back the value it saved.
/// </summary>
public class SpeedUp : SpellBoost
{
    /// <summary>Factor applied to the monster's speed.</summary>
    public float speedModifiers;
    /// <summary>Shown on the monster; its main duration is the boost's.</summary>
    public ParticleSystem? psSpeed;
    /// <summary>The speed saved when the boost began.</summary>
    public float _actualSpeed;

    public override void Start()
    {
        base.Start();
        var p = player;
        _actualSpeed = p.speed;
        p.speed *= speedModifiers;
        BoostEffects.Follow(psSpeed, p.transform);
        var legs = p.part.actualLegs;
        if (legs != null && legs.anim != null) legs.anim.speed = BoostEffects.AnimatorSpeed;
        BoostEffects.Sound();
        EndCast(BoostEffects.Duration(psSpeed));
    }

    protected override void OnCastEnd()
    {
        base.OnCastEnd();
        var p = PLAYER;
        if (p == null) return;
        p.speed = _actualSpeed;
        var legs = p.part.actualLegs;
        if (legs != null && legs.anim != null) legs.anim.speed = 1f;
    }
}
