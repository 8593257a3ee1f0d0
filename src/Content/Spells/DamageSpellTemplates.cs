using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Spells;
using Fx = MonsterArena.Content.Enemies.PatternEffects;

namespace MonsterArena.Content.Spells;

/// <summary>
/// The templates of the spells that hurt enemies, built from their spells.json rows and painted
/// from their element's palette: the meteorite, the poison meteor, the sun beam, the twister and
/// the area blast, each with its trigger volume and its effects.
/// </summary>
/// <remarks>
/// What a blast leaves in the arena (the meteorite's and the area blast's effects) is made of
/// particles only: those objects stay until the arena is replaced, and particles simply run out,
/// where a mesh would stay drawn. Meshes (rocks, the beam's column, the twister's funnel) live on
/// the spell itself and go with it. Spell objects are on the default layer: the monster's strike,
/// which looks for the "Enemy" layer, never takes them for an enemy.
/// </remarks>
public static class DamageSpellTemplates
{
    public const string Meteorite = "MeteoriteSpell", Poison = "PoisonMeteor", Beam = "OrbitalBeam", Twister = "Tornado", Area = "SpellAOE";

    /// <summary>The poison cloud's reach, the beam's width and the twister's reach.</summary>
    public const float CloudRadius = 2.5f, BeamRadius = 1.5f, BeamHeight = 40f, TwisterRadius = 1.4f, TwisterHeight = 4.5f;

    static readonly Dictionary<Color, Material> s_glass = new();
    static readonly object s_lock = new();

    /// <summary>The template of <paramref name="row"/> with its own tuning; null when its kind is not a damage spell.</summary>
    public static GameObject? Build(SpellRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return IsDamageKind(row.kind) ? Build(row, DamageSpellTuning.Of(row)) : null;
    }

    /// <summary>The template of <paramref name="row"/> with <paramref name="tuning"/>.</summary>
    public static GameObject Build(SpellRow row, DamageSpellTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(tuning);
        var palette = ContentTables.shipped.palettes.rows.First(p => p.element == row.element);
        var go = GameObject.CreateTemplate(row.name);
        Spell spell = row.kind switch
        {
            Meteorite => BuildMeteorite(go, palette, tuning),
            Poison => BuildPoison(go, palette, tuning),
            Beam => BuildBeam(go, palette, tuning),
            Twister => BuildTwister(go, palette, tuning),
            Area => BuildArea(go, palette, tuning),
            _ => throw new ArgumentException($"spell \"{row.id}\" of kind {row.kind} is not a damage spell", nameof(row)),
        };
        spell.cooldown = tuning.cooldown;
        spell.completion = tuning.completion;
        spell.spellElement = row.element;
        spell.spellType = row.kind == Area ? SpellType.AOE : SpellType.Distance;
        return go;
    }

    public static bool IsDamageKind(string kind) => kind is Meteorite or Poison or Beam or Twister or Area;

    /// <summary>A glowing rock with a fiery trail; on impact a bright burst and an expanding ring of sparks as wide as the blast.</summary>
    static MeteoriteSpell BuildMeteorite(GameObject go, PaletteRow p, DamageSpellTuning tuning)
    {
        var t = go.transform;
        Rock(t, p, 1.1f);
        Trail(Fx.Billboards(t, "Trail", Vector3.Zero, p.light, p.main, ParticleShape.Sphere, 0.7f, 1f, 1.8f, 0.5f, rate: 70f));
        var m = go.AddComponent<MeteoriteSpell>();
        m.damage = tuning.damage;
        m.radiusExplosion = tuning.radius;
        m.explosion = Burst(t, "Explosion", p.light, p.main, tuning.radius);
        m.impactParticles = Ring(t, "Impact", p.accent, tuning.radius);
        return m;
    }

    /// <summary>A dark rock with a poison trail; on impact a splash, then a bubbling cloud that lies 5 s; its trigger is the cloud.</summary>
    static PoisonMeteor BuildPoison(GameObject go, PaletteRow p, DamageSpellTuning tuning)
    {
        var t = go.transform;
        Body(go);
        var rock = go.AddComponent<MeshRenderer>(); // the spell's own renderer: the impact hides it
        rock.mesh = Primitives.Get(PrimitiveType.Sphere, true);
        rock.sharedMaterial = Props.Paint(p.dark);
        Props.Shape(t, "Glow", PrimitiveType.Sphere, p.accent, Vector3.Zero, Vector3.One * 1.25f).GetComponent<MeshRenderer>()!.sharedMaterial = Glass(WithAlpha(p.accent, 0.45f));
        Trail(Fx.Billboards(t, "Trail", Vector3.Zero, p.accent, p.main, ParticleShape.Sphere, 0.5f, 0.8f, 1.5f, 0.6f, rate: 60f));
        var cloud = go.AddComponent<SphereCollider>();
        cloud.isTrigger = true;
        cloud.radius = CloudRadius;
        var m = go.AddComponent<PoisonMeteor>();
        m.damage = tuning.damage;
        m.explosion = Burst(t, "Explosion", p.accent, p.main, CloudRadius);
        var bubbles = Fx.Billboards(t, "Cloud", new Vector3(0f, 0.3f, 0f), p.accent, p.main, ParticleShape.Circle, CloudRadius, 0.6f, 1.6f, 1.2f,
            rate: 40f, gravity: -0.25f);
        bubbles.main.duration = PoisonMeteor.LyingSeconds;
        bubbles.main.loop = false;
        m.impactParticles = bubbles;
        return m;
    }

    /// <summary>A column of light from the sky with motes raining down it and a glowing ring at its foot; its trigger is the column.</summary>
    static OrbitalBeam BuildBeam(GameObject go, PaletteRow p, DamageSpellTuning tuning)
    {
        var t = go.transform;
        Body(go);
        var column = go.AddComponent<BoxCollider>();
        column.isTrigger = true;
        column.size = new Vector3(BeamRadius * 2f, 8f, BeamRadius * 2f);
        column.center = new Vector3(0f, 4f, 0f);
        Props.Shape(t, "Column", PrimitiveType.Cylinder, p.light, new Vector3(0f, BeamHeight / 2f, 0f), new Vector3(BeamRadius * 1.6f, BeamHeight, BeamRadius * 1.6f))
            .GetComponent<MeshRenderer>()!.sharedMaterial = Glass(WithAlpha(p.light, 0.55f));
        Props.Shape(t, "Core", PrimitiveType.Cylinder, Color.white, new Vector3(0f, BeamHeight / 2f, 0f), new Vector3(BeamRadius * 0.6f, BeamHeight, BeamRadius * 0.6f))
            .GetComponent<MeshRenderer>()!.sharedMaterial = Glass(WithAlpha(Color.white, 0.8f));
        Fx.GroundRing(t, p.main, Vector3.Zero, BeamRadius * 2.6f, BeamRadius * 2.6f);
        var motes = Fx.Billboards(t, "Beam", new Vector3(0f, 12f, 0f), Color.white, p.main, ParticleShape.Cone, BeamRadius * 0.8f, 16f, 1.1f, 0.75f,
            rate: 60f, euler: new Vector3(90f, 0f, 0f));
        motes.main.duration = OrbitalBeam.LifeSeconds;
        motes.main.loop = false;
        Fx.Billboards(motes.transform, "Splash", new Vector3(0f, 0f, 12f), Color.white, p.accent, ParticleShape.Circle, BeamRadius, 4f, 1f, 0.5f, rate: 40f,
            euler: new Vector3(-90f, 0f, 0f)).main.loop = false; // back on the ground under the turned motes
        var m = go.AddComponent<OrbitalBeam>();
        m.damage = tuning.damage;
        m.beamVFX = motes;
        return m;
    }

    /// <summary>A spinning funnel of translucent rings with dust rising round it; its trigger is the funnel's foot.</summary>
    static Tornado BuildTwister(GameObject go, PaletteRow p, DamageSpellTuning tuning)
    {
        var t = go.transform;
        Body(go);
        var foot = go.AddComponent<CapsuleCollider>();
        foot.isTrigger = true;
        foot.radius = TwisterRadius;
        foot.height = TwisterHeight;
        foot.center = new Vector3(0f, TwisterHeight / 2f - 1f, 0f);
        var funnel = new GameObject("Funnel", t);
        funnel.transform.localPosition = new Vector3(0f, -1f, 0f);
        Props.Shape(funnel.transform, "Cone", PrimitiveType.Cone, p.light, new Vector3(0f, 2.6f, 0f), new Vector3(3.4f, 5.2f, 3.4f), new Vector3(180f, 0f, 0f))
            .GetComponent<MeshRenderer>()!.sharedMaterial = Glass(WithAlpha(p.light, 0.4f));
        for (int i = 0; i < 4; i++)
        {
            float w = 0.9f + i * 0.75f;
            Props.Shape(funnel.transform, "Ring" + i, PrimitiveType.Torus, p.main, new Vector3(0f, 0.6f + i * 1.3f, 0f), new Vector3(w, 0.35f, w))
                .GetComponent<MeshRenderer>()!.sharedMaterial = Glass(WithAlpha(p.main, 0.7f));
        }
        funnel.AddComponent<Spin>().degreesPerSecond = 540f;
        var dust = Fx.Billboards(t, "Tornado", new Vector3(0f, -0.8f, 0f), Color.white, p.main, ParticleShape.Circle, 1.6f, 1.5f, 1.2f, 0.9f,
            rate: 50f, gravity: -0.6f);
        dust.main.playOnAwake = true;
        var m = go.AddComponent<Tornado>();
        m.damage = tuning.damage;
        m.psTornado = dust;
        return m;
    }

    /// <summary>A burst round the monster: bright flash, a ring of dust running out to the blast's edge and sparks thrown up.</summary>
    static SpellAOE BuildArea(GameObject go, PaletteRow p, DamageSpellTuning tuning)
    {
        var t = go.transform;
        var m = go.AddComponent<SpellAOE>();
        m.damageBase = tuning.damage;
        m.radiusExplosion = tuning.radius;
        var burst = Burst(t, "Explosion", p.light, p.main, tuning.radius);
        Ring(burst.transform, "Ring", p.accent, tuning.radius);
        m.explosion = burst;
        return m;
    }

    /// <summary>A trail that streams from the cast on; it waits three frames, so it starts where the spell has moved to, not at the monster.</summary>
    static void Trail(ParticleSystem trail)
    {
        trail.main.playOnAwake = true;
        trail.main.startDelay = 0.05f;
    }

    /// <summary>A kinematic body without gravity: the trigger volumes need one side with a body.</summary>
    static void Body(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
    }

    /// <summary>A lumpy rock of three balls with a glowing core showing through.</summary>
    static void Rock(Transform t, PaletteRow p, float size)
    {
        Props.Shape(t, "Rock", PrimitiveType.Sphere, p.dark, Vector3.Zero, Vector3.One * size * 1.6f);
        Props.Shape(t, "Lump", PrimitiveType.Sphere, p.main, new Vector3(0.45f, 0.3f, 0.2f) * size, Vector3.One * size * 1.1f);
        Props.Shape(t, "Lump", PrimitiveType.Sphere, p.dark, new Vector3(-0.4f, -0.2f, 0.35f) * size, Vector3.One * size);
        Props.Shape(t, "Core", PrimitiveType.Sphere, p.accent, Vector3.Zero, Vector3.One * size * 1.85f).GetComponent<MeshRenderer>()!.sharedMaterial = Glass(WithAlpha(p.accent, 0.35f));
    }

    /// <summary>A bright burst of billboards, reaching about <paramref name="radius"/>; with a second quick flash of white.</summary>
    /// <remarks>
    /// The dust leaves from a ring around the centre and runs outward fast, so whoever stands in the
    /// middle of the blast is clear again within a quarter of a second instead of lost in a cloud.
    /// </remarks>
    static ParticleSystem Burst(Transform parent, string name, Color from, Color to, float radius)
    {
        var ps = Fx.Billboards(parent, name, new Vector3(0f, 0.5f, 0f), from, to, ParticleShape.Circle, MathF.Max(2.2f, radius * 0.5f), radius * 3f, 2f, 0.7f, burst: 90f, gravity: 0.5f);
        Fx.Billboards(ps.transform, "Flash", new Vector3(0f, 1f, 0f), Color.white, from, ParticleShape.Sphere, 0.5f, radius, 4f, 0.22f, burst: 18f);
        return ps;
    }

    /// <summary>A ring of sparks lying on the ground, running out to <paramref name="radius"/> in half a second.</summary>
    static ParticleSystem Ring(Transform parent, string name, Color c, float radius) =>
        Fx.Billboards(parent, name, new Vector3(0f, 0.3f, 0f), Color.white, c, ParticleShape.Circle, 2f, radius * 2f, 1.3f, 0.5f, burst: 72f); // from outside whoever stands in the middle

    static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>The shared see-through glowing material of a colour.</summary>
    static Material Glass(Color c)
    {
        lock (s_lock)
        {
            if (!s_glass.TryGetValue(c, out var m))
                s_glass[c] = m = new Material("Glass " + c, c) { blendMode = BlendMode.Transparent, unlit = true };
            return m;
        }
    }
}
