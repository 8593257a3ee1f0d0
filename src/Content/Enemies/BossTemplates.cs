using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// The bosses and captains of bosses.json, and the minion kinds they lead or summon. A boss is its
/// part's monster at boss scale (<see cref="BossLooks"/>), with a kinematic upright body drawn
/// between physics steps, a capsule tagged "Enemy" on the layer "Enemy", the boss controller over
/// its bones, its special attacks with their effects, volumes and telegraphs, the point the camera
/// aims at. The boss's object is named by its id, as the bracket looks it up; its picture comes
/// later, from the studio (or flat, from the bracket).
/// </summary>
/// <remarks>
/// The boss's object carries its scale, so its collider and clips scale with it and the grow-in
/// brings it back to that scale. A captain has no special attack: it swings and leads its crowd.
/// One poison grenade and one template per minion kind serve every boss.
/// </remarks>
public sealed class BossTemplates
{
    /// <summary>The boss's collider radius against a monster's size (the body with its arms).</summary>
    public const float BodyRadius = 0.75f;
    /// <summary>
    /// Height above the ground, in world units, of the point the fight camera aims at: the fight
    /// view keeps the monster in frame by aiming low, at the belly of the boss, whatever its size.
    /// </summary>
    public const float LookAtHeight = 2.4f;
    /// <summary>Side of a boss's rendered picture in pixels.</summary>
    public const int PictureSize = 256;

    readonly ContentTables _tables;
    readonly IReadOnlyDictionary<string, Member>? _parts;
    readonly Dictionary<string, Minion> _minions = new(StringComparer.Ordinal);
    GameObject? _grenade;

    /// <param name="tables">The content the bosses come from.</param>
    /// <param name="parts">The part templates by id, for the part each boss drops; null leaves the bosses without one (tests of the looks).</param>
    public BossTemplates(ContentTables tables, IReadOnlyDictionary<string, Member>? parts = null)
    {
        _tables = tables;
        _parts = parts;
    }

    /// <summary>The poison grenade every throwing boss throws.</summary>
    public GameObject grenade => _grenade ??= PatternTemplates.PoisonGrenadeTemplate();

    /// <summary>The template of the minion kind <paramref name="id"/> (minions.json), made once.</summary>
    public Minion Minion(string id)
    {
        if (_minions.TryGetValue(id, out var made)) return made;
        var row = _tables.minions[id];
        return _minions[id] = MinionTemplates.Build(row, PalettesTable.Of(_tables.palettes, row.element));
    }

    /// <summary>
    /// The boss <paramref name="id"/> under <paramref name="parent"/> (a boss stands in its arena's
    /// template), or as a template of its own when <paramref name="parent"/> is null.
    /// </summary>
    public Enemy Boss(string id, Transform? parent = null)
    {
        var row = _tables.bosses[id];
        var go = parent != null ? new GameObject(row.id, parent) : GameObject.CreateTemplate(row.id);
        go.tag = Enemy.Tag;
        go.layer = GameLayers.Enemy;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true; // the chase writes its position; a knock-back lets it loose
        body.freezeRotation = true; // only the look-at turns it
        body.mass = 20f * row.scale;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var boss = go.AddComponent<Enemy>();
        boss.hpMax = row.hp;
        boss.displayName = row.name;
        boss.damage = row.damage;
        boss.range = row.range;
        boss.maxTimer = row.interval;
        boss.speed = row.speed;
        if (_parts != null) boss.member = _parts[row.member];

        var (_, height) = BossLooks.Build(go.transform, row, _tables);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = MathF.Max(height, BodyRadius * 2f);
        capsule.center = new Vector3(0f, capsule.height * 0.5f, 0f);
        var lookAt = new GameObject("LookAt", go.transform).transform;
        lookAt.localPosition = new Vector3(0f, MathF.Min(LookAtHeight / row.scale, height * 0.55f), 0f);
        boss.lookAt = lookAt;
        Props.Shadow(go, BodyRadius * 1.2f);

        go.AddComponent<Animator>().runtimeAnimatorController = BossControllers.Boss(BossLooks.rig, row.patterns, row.name, _tables.patternAreas);
        if (row.patterns.Count > 0)
        {
            var minion = row.minion != null ? Minion(row.minion) : null;
            PatternTemplates.Equip(go, row.patterns, row.specialDamage, row.scale, minion, grenade, _tables.patternAreas);
        }
        go.transform.localScale = Vector3.One * row.scale;
        return boss;
    }

    /// <summary>The model of a boss built by <see cref="Boss"/>: what its picture shows.</summary>
    public static GameObject ModelOf(Enemy boss) =>
        boss.transform.Find("Model")?.gameObject ?? throw new ArgumentException($"{boss.name} has no model", nameof(boss));
}
