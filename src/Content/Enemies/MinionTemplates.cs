using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Parts.Looks.PartKit;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// The minion templates of minions.json, one kind per element: a gnat, an eel, a spark, a wisp and a
/// shade. A crowd may count hundreds, so each is cheap: a handful of shapes baked into one skinned
/// renderer whose merged meshes every copy shares (two draws a minion), one sphere collider, no
/// animator, and a kinematic body moved by the chase while only the model turns.
/// </summary>
/// <remarks>A look is built one unit tall, facing +Z, on its origin; the minion's object scales it to the kind's size.</remarks>
public static class MinionTemplates
{
    /// <summary>The looks by kind id; minions.json names its kinds by these.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Transform, PaletteRow>> looks = new Dictionary<string, Action<Transform, PaletteRow>>
    {
        ["gnat"] = Gnat,
        ["eel"] = Eel,
        ["spark"] = Spark,
        ["wisp"] = Wisp,
        ["shade"] = Shade,
    };

    /// <summary>Collider radius against the minion's height.</summary>
    public const float BodyRadius = 0.42f;

    /// <summary>The template of one minion kind, painted from <paramref name="palette"/>, acting from the moment it is placed.</summary>
    public static Minion Build(MinionRow row, PaletteRow palette)
    {
        var go = GameObject.CreateTemplate(row.name);
        go.tag = Enemy.Tag;
        go.layer = GameLayers.Enemy;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true; // the chase writes its position; a knock-back lets it loose
        body.freezeRotation = true;
        body.mass = 4f;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = BodyRadius;
        sphere.center = new Vector3(0f, 0.5f, 0f);
        var minion = go.AddComponent<Minion>();
        minion.hpMax = row.hp;
        minion.damage = row.damage;
        minion.range = row.range;
        minion.maxTimer = row.interval;
        minion.speed = row.speed;

        var model = new GameObject("Model", go.transform);
        model.transform.localScale = Vector3.One * row.lookScale;
        var bodyBone = new GameObject("Body", model.transform).transform;
        looks[row.id](bodyBone, palette);
        SkinBake.Bake(model, new HashSet<Transform> { bodyBone });
        var lookAt = new GameObject("LookAt", go.transform).transform;
        lookAt.localPosition = new Vector3(0f, 0.6f * row.lookScale, 0f);
        minion.lookAt = lookAt;
        minion.look = model.transform;
        Props.Shadow(go, 0.45f * row.size * row.lookScale);
        go.transform.localScale = Vector3.One * row.size;
        return EnemyTemplates.Ready(minion, row.size);
    }

    /// <summary>Two round eyes with pupils on the front, <paramref name="y"/> high.</summary>
    static void Eyes(Transform t, PaletteRow p, float y, float z, float spacing, float size)
    {
        foreach (int side in sides)
        {
            Ball(t, "Eye", p.eye, new Vector3(side * spacing, y, z), new Vector3(size, size * 1.1f, size * 0.6f));
            Ball(t, "Pupil", p.pupil, new Vector3(side * spacing * 0.9f, y - size * 0.05f, z + size * 0.26f), new Vector3(size * 0.5f, size * 0.6f, size * 0.2f));
        }
    }

    /// <summary>A fuzzy ball hovering on two buzzing wings, with a stinger.</summary>
    static void Gnat(Transform t, PaletteRow p)
    {
        Ball(t, "Body", p.main, new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.62f, 0.7f));
        Ball(t, "Belly", p.light, new Vector3(0f, 0.45f, 0.16f), new Vector3(0.46f, 0.38f, 0.4f));
        foreach (int side in sides)
            Ball(t, "Wing", p.light, new Vector3(side * 0.4f, 0.85f, -0.12f), new Vector3(0.5f, 0.12f, 0.3f), new Vector3(0f, 0f, side * 25f));
        Cone(t, "Sting", p.dark, new Vector3(0f, 0.42f, -0.4f), new Vector3(0.16f, 0.3f, 0.16f), new Vector3(-100f, 0f, 0f));
        Eyes(t, p, 0.64f, 0.28f, 0.14f, 0.2f);
    }

    /// <summary>An upright eel coiled on its tail, a fin down its back.</summary>
    static void Eel(Transform t, PaletteRow p)
    {
        Ball(t, "Coil", p.dark, new Vector3(0f, 0.14f, 0f), new Vector3(0.72f, 0.28f, 0.72f));
        Capsule(t, "Body", p.main, new Vector3(0f, 0.5f, 0f), new Vector3(0.42f, 0.3f, 0.42f));
        Ball(t, "Head", p.main, new Vector3(0f, 0.8f, 0.06f), new Vector3(0.5f, 0.4f, 0.56f));
        Cone(t, "Fin", p.accent, new Vector3(0f, 0.72f, -0.24f), new Vector3(0.08f, 0.5f, 0.4f), new Vector3(-20f, 0f, 0f));
        Eyes(t, p, 0.86f, 0.28f, 0.13f, 0.17f);
    }

    /// <summary>A little flame on an ember, glowing.</summary>
    static void Spark(Transform t, PaletteRow p)
    {
        Ball(t, "Ember", p.dark, new Vector3(0f, 0.28f, 0f), new Vector3(0.62f, 0.5f, 0.62f));
        Glow(t, "Flame", PrimitiveType.Cone, p.accent, new Vector3(0f, 0.5f, 0f), new Vector3(0.55f, 0.55f, 0.55f));
        Glow(t, "Core", PrimitiveType.Sphere, p.light, new Vector3(0f, 0.42f, 0.05f), new Vector3(0.42f, 0.38f, 0.42f));
        Eyes(t, p, 0.4f, 0.27f, 0.12f, 0.17f);
    }

    /// <summary>A floating lantern light with a halo.</summary>
    static void Wisp(Transform t, PaletteRow p)
    {
        Glow(t, "Light", PrimitiveType.Sphere, p.light, new Vector3(0f, 0.55f, 0f), new Vector3(0.62f, 0.66f, 0.62f));
        Ring(t, "Halo", p.accent, new Vector3(0f, 0.98f, 0f), new Vector3(0.46f, 0.4f, 0.46f));
        Cone(t, "Tail", p.main, new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.4f, 0.34f), new Vector3(180f, 0f, 0f));
        Eyes(t, p, 0.6f, 0.28f, 0.13f, 0.18f);
    }

    /// <summary>A hooded shade with two horns and glowing eyes.</summary>
    static void Shade(Transform t, PaletteRow p)
    {
        Cone(t, "Cloak", p.main, new Vector3(0f, 0.42f, 0f), new Vector3(0.72f, 0.84f, 0.72f));
        Ball(t, "Hood", p.dark, new Vector3(0f, 0.72f, 0.02f), new Vector3(0.46f, 0.42f, 0.46f));
        foreach (int side in sides)
        {
            Cone(t, "Horn", p.light, new Vector3(side * 0.16f, 0.95f, -0.02f), new Vector3(0.1f, 0.22f, 0.1f), new Vector3(0f, 0f, -side * 20f));
            Glow(t, "Eye", PrimitiveType.Sphere, p.accent, new Vector3(side * 0.1f, 0.74f, 0.22f), new Vector3(0.1f, 0.07f, 0.05f));
        }
    }
}
