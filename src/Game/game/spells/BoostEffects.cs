using MonsterArena.Core;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.Spells;

/// <summary>What the boosts share: their effect joining the monster, their length, their sound.</summary>
internal static class BoostEffects
{
    /// <summary>Playback speed of the boosted limbs' animator.</summary>
    public const float AnimatorSpeed = 2f;

    /// <summary>Hangs <paramref name="effect"/> under <paramref name="monster"/> where it stands, and plays it with its children.</summary>
    public static void Follow(ParticleSystem? effect, Transform monster)
    {
        if (effect == null) return;
        effect.transform.SetParent(monster, worldPositionStays: true);
        effect.Play(true);
    }

    /// <summary>The main duration of a boost's effect: how long the boost lasts (none: it ends at once).</summary>
    public static float Duration(ParticleSystem? effect) => effect != null ? effect.main.duration : 0f;

    /// <summary>The cast and the chime of a boost taking effect.</summary>
    public static void Sound()
    {
        BraskBehaviour.PlaySound(GameSound.SpellCast);
        BraskBehaviour.PlaySound(GameSound.Heal);
    }
}
