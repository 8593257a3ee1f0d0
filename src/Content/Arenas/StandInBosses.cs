using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Enemies;
using static MonsterArena.Content.Art.Props;

namespace MonsterArena.Content.Arenas;

/// <summary>
/// Bosses, captains and minions with a placeholder look until the bosses have their own models: a
/// big round creature in the palette of the part it embodies. Their data (hit points, damage,
/// speed), collider, tag, layer and body are the real ones: they grow in, chase, swing and take hits; the
/// minions act from the moment they are placed and come and go in a puff.
/// </summary>
public static class StandInBosses
{
    const float BossSize = 3.4f, CaptainSize = 2.6f, MinionSize = 1.1f;

    /// <summary>The boss or captain of <paramref name="row"/>, placed under <paramref name="parent"/>.</summary>
    public static Enemy Boss(BossRow row, ContentTables tables, Transform parent)
    {
        var boss = Creature<Enemy>(row.id, PaletteOf(row, tables), row.captain ? CaptainSize : BossSize, parent);
        boss.hpMax = row.hp;
        boss.damage = row.damage;
        boss.speed = row.speed;
        if (row.captain) Crown(boss.transform, CaptainSize);
        return boss;
    }

    /// <summary>The minion of a captain's crowd, in the captain's palette.</summary>
    public static Minion Minion(BossRow captain, ContentTables tables)
    {
        var template = GameObject.CreateTemplate(captain.id + " minion");
        return EnemyTemplates.Ready(Dress<Minion>(template, PaletteOf(captain, tables), MinionSize), MinionSize);
    }

    /// <summary>The palette of the part the boss embodies.</summary>
    static PaletteRow PaletteOf(BossRow row, ContentTables tables) => PalettesTable.Of(tables.palettes, tables.parts[row.member].look.palette);

    static T Creature<T>(string name, PaletteRow palette, float size, Transform parent) where T : Enemy, new() =>
        Dress<T>(new GameObject(name, parent), palette, size);

    static T Dress<T>(GameObject go, PaletteRow palette, float size) where T : Enemy, new()
    {
        go.tag = Enemy.Tag;
        go.layer = GameLayers.Enemy;
        var enemy = go.AddComponent<T>();
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true; // stands until a knock-back lets it loose
        body.freezeRotation = true;
        body.mass = size * 20f;
        var collider = go.AddComponent<SphereCollider>();
        collider.radius = size * 0.5f;
        collider.center = new Vector3(0f, size * 0.5f, 0f);

        var (main, light, dark) = (palette.main, palette.light, palette.dark);
        var t = go.transform;
        Shape(t, "Body", PrimitiveType.Sphere, main, new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size * 0.92f, size));
        Shape(t, "Belly", PrimitiveType.Sphere, light, new Vector3(0f, size * 0.42f, size * 0.22f), new Vector3(size * 0.62f, size * 0.6f, size * 0.5f));
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(t, "Eye", PrimitiveType.Sphere, palette.eye, new Vector3(side * size * 0.2f, size * 0.72f, size * 0.38f), new Vector3(size * 0.22f, size * 0.24f, size * 0.14f));
            Shape(t, "Pupil", PrimitiveType.Sphere, palette.pupil, new Vector3(side * size * 0.2f, size * 0.72f, size * 0.45f), new Vector3(size * 0.1f, size * 0.12f, size * 0.06f));
            Shape(t, "Foot", PrimitiveType.Sphere, dark, new Vector3(side * size * 0.26f, size * 0.08f, size * 0.1f), new Vector3(size * 0.32f, size * 0.16f, size * 0.42f));
        }
        var lookAt = new GameObject("LookAt", t).transform;
        lookAt.localPosition = new Vector3(0f, size * 0.6f, 0f);
        enemy.lookAt = lookAt;
        Shadow(go, size * 0.55f);
        return enemy;
    }

    /// <summary>A captain wears a crown: it leads the crowd.</summary>
    static void Crown(Transform t, float size)
    {
        var gold = new Color(1f, 0.8f, 0.2f);
        Shape(t, "Crown", PrimitiveType.Cylinder, gold, new Vector3(0f, size * 0.98f, 0f), new Vector3(size * 0.4f, size * 0.08f, size * 0.4f));
        for (int k = 0; k < 5; k++)
        {
            float a = k / 5f * MathF.PI * 2f;
            Shape(t, "Spike", PrimitiveType.Cone, gold, new Vector3(MathF.Sin(a) * size * 0.17f, size * 1.1f, MathF.Cos(a) * size * 0.17f), new Vector3(size * 0.1f, size * 0.16f, size * 0.1f));
        }
    }
}
