using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;
using MonsterArena.Spells;
using Fx = MonsterArena.Content.Enemies.PatternEffects;

namespace MonsterArena.Content.Spells;

/// <summary>
/// The templates of the spells that help the monster: the shield's bubble, the healing zone's
/// ring with its trigger volume, and the bright streams of the two speed boosts. Each effect's main
/// duration is the spell's duration from spells.json, which is how long the spell lasts.
/// </summary>
/// <remarks>
/// A template stands where it is cast: one unit above the monster's feet. The boosts' streams
/// leave the spell for the monster when cast and play once, then remove themselves (the arena's
/// pooled copies keep theirs, and take them back at their next cast), so boosts cast all fight
/// long leave nothing behind on the monster.
/// </remarks>
public static class BoostSpellTemplates
{
    /// <summary>The cast point's height above the ground the monster stands on.</summary>
    const float CastHeight = 1f;
    /// <summary>The shield bubble's radius at look size 1: it takes in the whole monster.</summary>
    public const float BubbleRadius = 2.1f;

    /// <summary>The template of one boost row of spells.json, without its button data (set by the registry).</summary>
    public static Spell Build(SpellRow row, PaletteRow palette)
    {
        var colour = Colour(palette, row.look.colour);
        var go = GameObject.CreateTemplate(row.name);
        SpellBoost spell = row.kind switch
        {
            "Shield" => Shield(go, row, colour, palette),
            "Heal" => Heal(go, row, colour, palette),
            "SpeedUp" => SpeedUp(go, row, colour, palette),
            "AttackSpeedUp" => AttackSpeedUp(go, row, colour, palette),
            _ => throw new ArgumentException($"\"{row.kind}\" is not a boost", nameof(row)),
        };
        spell.typeBoost = row.kind switch
        {
            "SpeedUp" => CharacteristicsType.Speed,
            "AttackSpeedUp" => CharacteristicsType.AttackSpeed,
            _ => CharacteristicsType.Health,
        };
        return spell;
    }

    /// <summary>The palette colour a look names.</summary>
    public static Color Colour(PaletteRow p, string key) => key switch
    {
        "light" => p.light,
        "dark" => p.dark,
        "accent" => p.accent,
        _ => p.main,
    };

    static Shield Shield(GameObject go, SpellRow row, Color colour, PaletteRow p)
    {
        float radius = BubbleRadius * row.look.size;
        var s = go.AddComponent<Shield>();
        s.amountShieldPercent = row.tuning.armour;
        // The shield object rides one unit above its cast point: the bubble's centre comes back down to the monster's middle.
        var bubble = Props.Shape(go.transform, "Bubble", PrimitiveType.Sphere, colour, new Vector3(0f, -0.6f, 0f), Vector3.One * radius * 2f);
        bubble.GetComponent<MeshRenderer>()!.sharedMaterial = Glass(colour);
        // two bright bands turning round the bubble: a see-through skin alone is lost on a busy ground
        Band(go.transform, p.light, new Vector3(0f, -0.6f, 0f), radius, new Vector3(0f, 0f, 0f), 90f);
        Band(go.transform, colour, new Vector3(0f, -0.6f, 0f), radius * 0.96f, new Vector3(70f, 0f, 0f), -140f);
        var sparkles = Fx.Billboards(go.transform, "Sparkles", new Vector3(0f, -0.6f, 0f), Color.white, colour,
            ParticleShape.Sphere, radius * 0.95f, 0.3f, 0.45f, 0.7f, rate: 26f);
        Timed(sparkles, row.tuning.duration);
        var flash = Fx.Billboards(sparkles.transform, "Flash", Vector3.Zero, Color.white, p.light,
            ParticleShape.Sphere, radius * 0.6f, 5f, 0.9f, 0.45f, burst: 30f);
        flash.main.duration = 0.2f;
        s.shieldVFX = sparkles;
        return s;
    }

    static Heal Heal(GameObject go, SpellRow row, Color colour, PaletteRow p)
    {
        float radius = row.tuning.radius;
        var h = go.AddComponent<Heal>();
        h.amountHeal = row.tuning.heal;
        var zone = go.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = radius;
        zone.center = new Vector3(0f, -CastHeight, 0f); // the zone's middle lies on the ground
        var ground = new Vector3(0f, -CastHeight, 0f);
        float across = radius * 2f * row.look.size;
        Fx.GroundRing(go.transform, colour, ground, across, across);
        Fx.GroundRing(go.transform, p.light, ground, across * 0.55f, across * 0.55f);
        var motes = Fx.Billboards(go.transform, "Spring", ground + new Vector3(0f, 0.2f, 0f), Color.white, colour,
            ParticleShape.Circle, radius * 0.9f, 1.6f, 0.6f, 1.1f, rate: 40f, gravity: -0.15f, euler: new Vector3(-90f, 0f, 0f));
        Timed(motes, row.tuning.duration);
        Fx.Billboards(motes.transform, "Splash", Vector3.Zero, Color.white, p.light,
            ParticleShape.Circle, radius * 0.5f, 4f, 0.8f, 0.5f, burst: 24f).main.duration = 0.2f;
        h.healVFX = motes;
        return h;
    }

    static SpeedUp SpeedUp(GameObject go, SpellRow row, Color colour, PaletteRow p)
    {
        var s = go.AddComponent<SpeedUp>();
        s.speedModifiers = row.tuning.factor;
        // Wind streaks round the legs, trailing behind as the monster runs (world space).
        var streaks = Fx.Billboards(go.transform, "Streaks", new Vector3(0f, -0.5f, 0f), Color.white, colour,
            ParticleShape.Circle, 1.1f, 0.6f, 0.5f, 0.5f, rate: 36f, gravity: -0.1f, euler: new Vector3(-90f, 0f, 0f));
        Follower(streaks, row.tuning.duration);
        // a ring on the ground under the monster for as long as the boost lasts (the streaks lie turned on their back)
        Fx.GroundRing(streaks.transform, colour, new Vector3(0f, 0f, -0.5f), BoostRing, BoostRing).localEulerAngles = new Vector3(90f, 0f, 0f);
        s.psSpeed = streaks;
        return s;
    }

    static AttackSpeedUp AttackSpeedUp(GameObject go, SpellRow row, Color colour, PaletteRow p)
    {
        var s = go.AddComponent<AttackSpeedUp>();
        s.attackSpeedModifiers = row.tuning.factor;
        // Sparks rising round the arms.
        var sparks = Fx.Billboards(go.transform, "Sparks", new Vector3(0f, 0.4f, 0f), Color.white, colour,
            ParticleShape.Sphere, 1f, 1.8f, 0.45f, 0.55f, rate: 40f, gravity: -0.4f);
        Follower(sparks, row.tuning.duration);
        Fx.GroundRing(sparks.transform, colour, new Vector3(0f, -1.4f, 0f), BoostRing, BoostRing);
        Fx.Billboards(sparks.transform, "Flare", Vector3.Zero, Color.white, p.light,
            ParticleShape.Sphere, 0.6f, 6f, 0.8f, 0.35f, burst: 24f).main.duration = 0.2f;
        s.psAttackSpeed = sparks;
        return s;
    }

    /// <summary>Across the ring a boost draws under the monster while it lasts.</summary>
    const float BoostRing = 3.2f;

    /// <summary>A glowing band round the shield bubble, tilted by <paramref name="euler"/> and turning.</summary>
    static void Band(Transform parent, Color c, Vector3 at, float radius, Vector3 euler, float degreesPerSecond)
    {
        var pivot = new GameObject("Band", parent).transform;
        pivot.localPosition = at;
        pivot.localEulerAngles = euler;
        pivot.gameObject.AddComponent<Spin>().degreesPerSecond = degreesPerSecond;
        var band = Props.Shape(pivot, "Ring", PrimitiveType.Torus, c, Vector3.Zero, new Vector3(radius * 2f, 0.25f, radius * 2f));
        band.GetComponent<MeshRenderer>()!.sharedMaterial = Props.Paint(c, unlit: true);
    }

    /// <summary>An effect that streams for <paramref name="seconds"/>, then stops: its main duration is the spell's.</summary>
    static void Timed(ParticleSystem ps, float seconds)
    {
        ps.main.loop = false;
        ps.main.duration = seconds;
    }

    /// <summary>A timed effect that goes with the monster and removes itself once its last particle is gone.</summary>
    static void Follower(ParticleSystem ps, float seconds)
    {
        Timed(ps, seconds);
        ps.main.stopAction = StopAction.Destroy;
    }

    static readonly Dictionary<Color, Material> s_glass = new();

    /// <summary>A see-through, faintly glowing skin for the bubble (shared by colour).</summary>
    static Material Glass(Color c)
    {
        lock (s_glass)
        {
            if (!s_glass.TryGetValue(c, out var m))
                s_glass[c] = m = new Material("Shield " + c, new Color(c.r, c.g, c.b, 0.34f))
                {
                    blendMode = BlendMode.Transparent,
                    unlit = true,
                };
            return m;
        }
    }
}
