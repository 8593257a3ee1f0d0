using System.Numerics;
using MonsterArena.Engine.Particles;

namespace MonsterArena.Spells;

/// <summary>
/// A bubble over the monster that absorbs a share of every hit for the length of its effect.
/// It hangs under the monster, not the arena, so it outlives a fight that ends first and still
/// takes the armour away when its time is up.
/// </summary>
/// <remarks>
/// Two shields overlapping do not stack: each sets the armour to its own share, and the first to
/// end sets it to 0 while the other still shows. That is the game's rule, kept as it is.
/// </remarks>
public class Shield : SpellBoost
{
    /// <summary>Shown while the shield is up; its main duration is the shield's.</summary>
    public ParticleSystem? shieldVFX;
    /// <summary>Armour percentage the monster has while the shield is up.</summary>
    public int amountShieldPercent;

    public override void Start()
    {
        base.Start();
        var p = player;
        transform.SetParent(p.transform, worldPositionStays: true);
        transform.localPosition += Vector3.UnitY; // cast one unit above the monster, it sits about two above its feet
        shieldVFX?.Play(true);
        p.armorBase = amountShieldPercent;
        BoostEffects.Sound();
        EndCast(BoostEffects.Duration(shieldVFX));
    }

    protected override void OnCastEnd()
    {
        base.OnCastEnd();
        var p = PLAYER;
        if (p != null) p.armorBase = 0m;
    }
}
