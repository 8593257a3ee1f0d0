using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Enemies;

/// <summary>Throws one poison grenade from where the pattern stands; the grenade does the rest by itself.</summary>
public class ThrowingPoisonGrenade : SpellPattern
{
    /// <summary>The grenade thrown (a <see cref="PoisonGrenade"/> template).</summary>
    public GameObject grenadePrefab = null!;
    /// <summary>Kept with the template data; nothing reads it.</summary>
    public float timer;

    public override void Activate()
    {
        base.Activate();
        Instantiate(grenadePrefab, transform.position, Quaternion.Identity, game.map!.transform);
    }
}
