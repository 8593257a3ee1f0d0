using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Enemies;

/// <summary>
/// The thrown poison grenade: from its first frame it flies in a 3 s arc, 20 high, to where the
/// monster stood at the throw. Touching it, in flight or within the 5 s it lies on the ground,
/// poisons the monster once: 1 damage every 0.25 s for 4 s.
/// </summary>
/// <remarks>
/// The trail effects live in the projectile template and are named there; the grenade finds
/// their copies under its own projectile by that name, since a template's references to its
/// children do not follow it into the copy.
/// </remarks>
public class PoisonGrenade : BraskBehaviour
{
    public const float FlightSeconds = 3f, JumpHeight = 20f, LyingSeconds = 5f;
    public const int PoisonDamage = 1;
    public const float PoisonSeconds = 4f;
    public const string TrailMark = "Trail";

    /// <summary>Burst on landing.</summary>
    public GameObject? impactParticle;
    /// <summary>The flying look; replaced by its copy under the grenade on the first frame.</summary>
    public GameObject? projectileParticle;
    /// <summary>Flash at the throw, when set.</summary>
    public GameObject? muzzleParticle;
    /// <summary>Trail effects of the projectile template, found in the copy by name and left to fade on landing.</summary>
    public GameObject[] trailParticles = Array.Empty<GameObject>();
    /// <summary>Set by the first touch: the grenade poisons once.</summary>
    public bool playerTouched;

    public override void Start()
    {
        base.Start();
        var t = transform;
        if (projectileParticle != null) projectileParticle = Instantiate(projectileParticle, t.position, t.rotation, t);
        if (muzzleParticle != null) Destroy(Instantiate(muzzleParticle, t.position, t.rotation), 1.5f);
        t.TweenJump(player.transform.position, JumpHeight, 1, FlightSeconds).SetEase(Ease.Linear).OnComplete(Landed);
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (playerTouched || !other.CompareTag(SpellPattern.PlayerTag)) return;
        playerTouched = true;
        player.SetDotDamage(PoisonDamage, PoisonSeconds);
    }

    void Landed()
    {
        var t = transform;
        if (impactParticle != null) Destroy(Instantiate(impactParticle, t.position, Quaternion.Identity), LyingSeconds);
        var projectile = projectileParticle;
        if (projectile != null)
        {
            foreach (var trail in trailParticles)
            {
                var child = FindPath(t, projectile.name + "/" + trail.name);
                if (child == null) continue;
                child.SetParent(null);
                Destroy(child.gameObject, 3f);
            }
            projectile.SetActive(false);
            Destroy(projectile, 3f);
        }
        Destroy(gameObject, LyingSeconds);
        var effects = GetComponentsInChildren<ParticleSystem>();
        for (int i = 1; i < effects.Length; i++)
        {
            var go = effects[i].gameObject;
            if (!go.name.Contains(TrailMark, StringComparison.Ordinal)) continue;
            go.transform.SetParent(null);
            Destroy(go, 2f);
        }
    }

    /// <summary>The descendant at a path of child names separated by "/", or null.</summary>
    static Transform? FindPath(Transform from, string path)
    {
        Transform? at = from;
        foreach (var part in path.Split('/'))
        {
            at = at.Find(part);
            if (at == null) return null;
        }
        return at;
    }
}
