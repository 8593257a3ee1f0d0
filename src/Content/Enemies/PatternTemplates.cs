using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using Fx = MonsterArena.Content.Enemies.PatternEffects;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// The six special attacks put on a boss template: each pattern's object with its trigger volume
/// (off), its effect and its telegraph, the boss's <see cref="EnemyPattern"/> listing them in
/// order, and the <see cref="PatternTelegraph"/> that shows the warnings. Also the poison grenade.
/// </summary>
/// <remarks>
/// A pattern object is scaled by one over the boss's scale, so its volume and effects are laid out
/// in world units whatever the boss's size (the hit areas of patterns.json), and the summon ring is the
/// 12 units the minions appear within. Pattern objects are on the default layer, so the monster's
/// strike, which looks for the "Enemy" layer, never takes them for the boss.
/// </remarks>
public static class PatternTemplates
{
    public const string FireBreath = "fire_breath", Stomp = "stomp", Spikes = "spikes", BoneSteal = "bone_steal",
        Summon = "summon", Grenade = "grenade";

    /// <summary>Every pattern id, in the order of the game's design table.</summary>
    public static readonly IReadOnlyList<string> Ids = new[] { FireBreath, Stomp, Spikes, BoneSteal, Summon, Grenade };


    static readonly Color s_fire = new(1f, 0.55f, 0.1f), s_dust = new(1f, 0.8f, 0.35f), s_ice = new(0.45f, 0.85f, 1f),
        s_bone = new(0.75f, 0.35f, 1f), s_summon = new(0.95f, 0.3f, 0.85f), s_poison = new(0.45f, 1f, 0.3f);

    /// <summary>The special-attack clip's timing of a pattern, from patterns.json (the shipped one by default).</summary>
    public static PatternWindUp WindUp(string id, Table<PatternAreaRow>? patterns = null)
    {
        var table = patterns ?? ContentTables.shipped.patternAreas;
        if (!table.Contains(id)) throw new ArgumentException($"no attack pattern '{id}'", nameof(id));
        var row = table[id];
        return new PatternWindUp(row.clip, row.release, row.stop);
    }

    /// <summary>
    /// Puts the patterns <paramref name="ids"/> on <paramref name="boss"/> (a boss template scaled by
    /// <paramref name="bossScale"/>), each with <paramref name="damage"/>. A summon needs
    /// <paramref name="minion"/>; a grenade throw uses <paramref name="grenade"/>, or a fresh
    /// <see cref="PoisonGrenadeTemplate"/>. The hit areas come from <paramref name="areas"/> (patterns.json; the shipped one by default).
    /// </summary>
    public static EnemyPattern Equip(GameObject boss, IReadOnlyList<string> ids, int damage, float bossScale,
        Minion? minion = null, GameObject? grenade = null, Table<PatternAreaRow>? areas = null)
    {
        areas ??= ContentTables.shipped.patternAreas;
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bossScale);
        var patterns = boss.GetComponent<EnemyPattern>() ?? boss.AddComponent<EnemyPattern>();
        var telegraphs = boss.GetComponent<PatternTelegraph>() ?? boss.AddComponent<PatternTelegraph>();
        var tab = new SpellPattern[ids.Count];
        var warnings = new GameObject[ids.Count];
        var leads = new float[ids.Count];
        for (int i = 0; i < ids.Count; i++)
        {
            var root = new GameObject($"Pattern{i} {ids[i]}", boss.transform);
            root.transform.localScale = Vector3.One / bossScale;
            (tab[i], warnings[i]) = ids[i] switch
            {
                FireBreath => BuildFireBreath(root, areas[FireBreath]),
                Stomp => BuildStomp(root, areas[Stomp]),
                Spikes => BuildSpikes(root, areas[Spikes]),
                BoneSteal => BuildBoneSteal(root, areas[BoneSteal]),
                Summon => BuildSummon(root, minion ?? throw new ArgumentException("a summon needs a minion template", nameof(minion))),
                Grenade => BuildThrow(root, grenade ?? PoisonGrenadeTemplate()),
                _ => throw new ArgumentException($"no attack pattern '{ids[i]}'", nameof(ids)),
            };
            tab[i].damage = damage;
            leads[i] = WindUp(ids[i], areas).release;
        }
        patterns.tabSpell = tab;
        telegraphs.telegraphs = warnings;
        telegraphs.leadSeconds = leads;
        return patterns;
    }

    static T Add<T>(GameObject root, GameSound sound, ParticleSystem effect) where T : SpellPattern, new()
    {
        var p = root.AddComponent<T>();
        p.psSpell = effect;
        p.sound = sound;
        return p;
    }

    /// <summary>The trigger box of a strip: on the ground, <see cref="PatternAreaRow.ahead"/> ahead of the boss.</summary>
    static BoxCollider Strip(GameObject root, PatternAreaRow area)
    {
        if (area.isRing) throw new ArgumentException($"the pattern \"{area.id}\" hits a strip, not a ring", nameof(area));
        var box = Volume<BoxCollider>(root);
        box.center = new Vector3(0f, area.height / 2f, area.ahead);
        box.size = new Vector3(area.width, area.height, area.length);
        return box;
    }

    /// <summary>The trigger sphere of a ring around the boss.</summary>
    static SphereCollider Ring(GameObject root, PatternAreaRow area)
    {
        if (!area.isRing) throw new ArgumentException($"the pattern \"{area.id}\" hits a ring, not a strip", nameof(area));
        var sphere = Volume<SphereCollider>(root);
        sphere.radius = area.radius;
        return sphere;
    }

    static TCollider Volume<TCollider>(GameObject root) where TCollider : Collider, new()
    {
        var c = root.AddComponent<TCollider>();
        c.isTrigger = true;
        c.enabled = false;
        return c;
    }

    /// <summary>A flame cone from the mouth over the strip of <paramref name="area"/> ahead of the boss.</summary>
    static (SpellPattern, GameObject) BuildFireBreath(GameObject root, PatternAreaRow area)
    {
        var box = Strip(root, area);
        var flames = Fx.Billboards(root.transform, "Flames", new Vector3(0f, 3.5f, 1f), new Color(1f, 0.95f, 0.5f), s_fire,
            ParticleShape.Cone, 0.4f, 16f, 1.6f, 0.6f, rate: 70f, euler: new Vector3(18f, 0f, 0f));
        var breath = Add<FireBreath>(root, GameSound.SpecialBreath, flames);
        breath.col = box;
        return (breath, Fx.Telegraph(root.transform, s_fire, new Vector3(0f, 0f, area.ahead), area.width, area.length, new Vector3(0f, 3.5f, 1f)));
    }

    /// <summary>A shock ring of <paramref name="area"/>'s radius around the boss.</summary>
    static (SpellPattern, GameObject) BuildStomp(GameObject root, PatternAreaRow area)
    {
        var sphere = Ring(root, area);
        var dust = Fx.Billboards(root.transform, "Shock", new Vector3(0f, 0.3f, 0f), Color.white, s_dust,
            ParticleShape.Circle, 1f, 14f, 1.4f, 0.45f, burst: 48f);
        var stomp = Add<StompGround>(root, GameSound.SpecialQuake, dust);
        stomp.col = sphere;
        return (stomp, Fx.Telegraph(root.transform, s_dust, Vector3.Zero, area.radius * 2f, area.radius * 2f, new Vector3(0f, 0.5f, 0f)));
    }

    /// <summary>A field of ice spikes over the strip of <paramref name="area"/> ahead of the boss.</summary>
    static (SpellPattern, GameObject) BuildSpikes(GameObject root, PatternAreaRow area)
    {
        var box = Strip(root, area);
        var shards = Fx.Billboards(root.transform, "Shards", new Vector3(0f, 0f, area.ahead), Color.white, s_ice,
            ParticleShape.Hemisphere, 3f, 9f, 1.1f, 0.6f, burst: 40f, gravity: 1f);
        var spikes = Add<GroundSpike>(root, GameSound.SpecialCrack, shards);
        spikes.col = box;
        return (spikes, Fx.Telegraph(root.transform, s_ice, new Vector3(0f, 0f, area.ahead), area.width, area.length, new Vector3(0f, 1.5f, 1.5f)));
    }

    /// <summary>Bones erupting within <paramref name="area"/>'s radius around the boss; the stolen life rises into it.</summary>
    static (SpellPattern, GameObject) BuildBoneSteal(GameObject root, PatternAreaRow area)
    {
        var sphere = Ring(root, area);
        var bones = Fx.Billboards(root.transform, "Bones", new Vector3(0f, 0.2f, 0f), new Color(1f, 0.97f, 0.9f), s_bone,
            ParticleShape.Circle, area.radius * 0.8f, 7f, 1.2f, 0.7f, burst: 36f, gravity: 0.8f, euler: new Vector3(-30f, 0f, 0f));
        var heal = Fx.Billboards(root.transform, "Heal", new Vector3(0f, 3f, 0f), new Color(0.8f, 1f, 0.8f), new Color(0.3f, 1f, 0.5f),
            ParticleShape.Sphere, 1.5f, 2f, 1f, 0.8f, burst: 30f, gravity: -0.4f);
        var steal = Add<GroundBoneStealLife>(root, GameSound.SpecialCrack, bones);
        steal.col = sphere;
        steal.psHeal = heal;
        return (steal, Fx.Telegraph(root.transform, s_bone, Vector3.Zero, area.radius * 2f, area.radius * 2f, new Vector3(0f, 2.5f, 0f)));
    }

    /// <summary>A calling ring 12 around the boss, where the minions appear.</summary>
    static (SpellPattern, GameObject) BuildSummon(GameObject root, Minion minion)
    {
        var puffs = Fx.Billboards(root.transform, "Call", new Vector3(0f, 0.3f, 0f), Color.white, s_summon,
            ParticleShape.Circle, SummonMinion.Radius, 1f, 1.8f, 0.8f, burst: 60f, gravity: -0.3f);
        var summon = Add<SummonMinion>(root, GameSound.SpecialSummon, puffs);
        summon.minionPrefab = minion;
        var d = SummonMinion.Radius * 2f;
        return (summon, Fx.Telegraph(root.transform, s_summon, Vector3.Zero, d, d, new Vector3(0f, 3f, 0f)));
    }

    /// <summary>The grenade leaves from the boss's raised hand, which glows while it winds up.</summary>
    static (SpellPattern, GameObject) BuildThrow(GameObject root, GameObject grenade)
    {
        root.transform.localPosition = new Vector3(0.5f, 1.1f, 0.3f);
        var puff = Fx.Billboards(root.transform, "Puff", Vector3.Zero, Color.white, s_poison, ParticleShape.Sphere, 0.5f, 4f, 1f, 0.4f, burst: 20f);
        var thrower = Add<ThrowingPoisonGrenade>(root, GameSound.SpecialLob, puff);
        thrower.grenadePrefab = grenade;
        return (thrower, Fx.Telegraph(root.transform, s_poison, Vector3.Zero, 0f, 0f, Vector3.Zero));
    }

    /// <summary>
    /// The poison grenade: a trigger 2 across the ball (it keeps poisoning for 5 s where it lands),
    /// a glowing ball with a "PoisonTrail" stream as its projectile, a green flash at the throw and a
    /// bubbling puddle ring where it lands.
    /// </summary>
    public static GameObject PoisonGrenadeTemplate()
    {
        var go = GameObject.CreateTemplate("PoisonGrenade");
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 2f;
        var g = go.AddComponent<PoisonGrenade>();

        var projectile = GameObject.CreateTemplate("PoisonProjectile");
        Art.Props.Shape(projectile.transform, "Ball", Engine.Rendering.PrimitiveType.Sphere, s_poison, Vector3.Zero, Vector3.One * 0.9f)
            .GetComponent<Engine.Rendering.MeshRenderer>()!.sharedMaterial = Art.Props.Paint(s_poison, unlit: true);
        var trail = Fx.Billboards(projectile.transform, "PoisonTrail", Vector3.Zero, Color.white, s_poison, ParticleShape.Sphere, 0.3f, 0.5f, 0.9f, 0.6f, rate: 40f);
        trail.main.playOnAwake = true;
        g.projectileParticle = projectile;
        g.trailParticles = new[] { trail.gameObject };

        var muzzle = GameObject.CreateTemplate("PoisonMuzzle");
        Fx.Billboards(muzzle.transform, "Flash", Vector3.Zero, Color.white, s_poison, ParticleShape.Sphere, 0.4f, 5f, 1.2f, 0.3f, burst: 16f)
            .main.playOnAwake = true;
        g.muzzleParticle = muzzle;

        var impact = GameObject.CreateTemplate("PoisonSplash");
        Fx.GroundRing(impact.transform, s_poison, Vector3.Zero, 4f, 4f);
        Fx.Billboards(impact.transform, "Splash", new Vector3(0f, 0.3f, 0f), Color.white, s_poison, ParticleShape.Hemisphere, 1f, 8f, 1.3f, 0.6f, burst: 40f, gravity: 1f)
            .main.playOnAwake = true;
        Fx.Billboards(impact.transform, "Bubbles", new Vector3(0f, 0.2f, 0f), Color.white, s_poison, ParticleShape.Circle, 1.6f, 0.8f, 0.7f, 0.9f, rate: 16f, gravity: -0.3f)
            .main.playOnAwake = true;
        g.impactParticle = impact;
        return go;
    }
}
