namespace MonsterArena.Framework;

/// <summary>
/// The game's sound effects, by what happens in the game. The content's sound table says which clip
/// each one plays; game code plays one with <c>PlaySound(GameSound.Hit)</c> from any component.
/// </summary>
public enum GameSound
{
    /// <summary>Any button of the menus or panels.</summary>
    ButtonClick,
    /// <summary>A strike or a boss swing leaving.</summary>
    Swing,
    /// <summary>A strike landing on the monster or an enemy.</summary>
    Hit,
    /// <summary>A spell cast from a spell button.</summary>
    SpellCast,
    /// <summary>A healing or boost spell taking effect.</summary>
    Heal,
    /// <summary>A meteor or area blast landing.</summary>
    Explosion,
    /// <summary>A boss appearing or starting a special attack.</summary>
    BossRoar,
    /// <summary>A minion vanishing.</summary>
    MinionPop,
    /// <summary>A new body part won.</summary>
    Unlock,
    /// <summary>A chest or a reward collected.</summary>
    Coin,
    /// <summary>A step on the arena floor.</summary>
    Footstep,
    /// <summary>The monster taking damage.</summary>
    Hurt,
    /// <summary>A special attack's warning appearing.</summary>
    Telegraph,
    /// <summary>A stomp landing.</summary>
    SpecialQuake,
    /// <summary>Spikes or bones bursting from the ground.</summary>
    SpecialCrack,
    /// <summary>A fire breath.</summary>
    SpecialBreath,
    /// <summary>A grenade thrown.</summary>
    SpecialLob,
    /// <summary>Minions called up.</summary>
    SpecialSummon,
}
