/*
 * Holds the sound names and the two sound folders as compile-time constants, so callers share one
 * spelling instead of repeating literals. Each sound's value repeats its identifier exactly, so
 * renaming one means changing both sides and whatever is looked up under that string.
 */
namespace MonsterArena.Content.Audio;

/// <summary>The names of the synthesised sounds, as the sound manager asks for them.</summary>
public static class SoundNames
{
    public const string ButtonClick = "ButtonClick";
    public const string PunchHit = "PunchHit";
    public const string SwingWhoosh = "SwingWhoosh";
    public const string Explosion = "Explosion";
    public const string MagicCast = "MagicCast";
    public const string HealChime = "HealChime";
    public const string UnlockFanfare = "UnlockFanfare";
    public const string Coin = "Coin";
    public const string BossRoar = "BossRoar";
    public const string MinionPop = "MinionPop";
    public const string Footstep = "Footstep";
    public const string PunchHitLow = "PunchHitLow";
    public const string PunchHitHigh = "PunchHitHigh";
    public const string SwingWhooshShort = "SwingWhooshShort";
    public const string SwingWhooshLong = "SwingWhooshLong";
    public const string Hurt = "Hurt";
    public const string Telegraph = "Telegraph";
    public const string SpecialQuake = "SpecialQuake";
    public const string SpecialCrack = "SpecialCrack";
    public const string SpecialBreath = "SpecialBreath";
    public const string SpecialLob = "SpecialLob";
    public const string SpecialSummon = "SpecialSummon";

    public const string MenuLoop = "MenuLoop";
    public const string FightLoop = "FightLoop";

    /// <summary>
    /// Both folder paths use forward slashes and have no trailing one, so code that joins a sound
    /// name to them has to add the separator itself.
    /// </summary>
    public const string EffectsFolder = "Sounds/Effects";
    public const string MusicsFolder = "Sounds/Musics";
}
