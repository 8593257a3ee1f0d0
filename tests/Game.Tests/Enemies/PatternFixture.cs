using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.GameTests.Combat;

namespace MonsterArena.GameTests.Enemies;

/// <summary>
/// The combat scene with a boss in the arena: a kinematic body facing the monster from (0, 0, 4),
/// an animator, and the attack-pattern component. Patterns hang under the boss with their trigger
/// volumes off; the monster (116 hit points) stands at (0, 0, -6) with its capsule 2 high.
/// </summary>
public sealed class PatternFixture
{
    public static readonly Vector3 MonsterSpot = new(0f, 0f, -6f), Outside = new(30f, 0f, -6f);

    public CombatFixture c = null!;
    public Enemy boss = null!;
    public EnemyPattern patterns = null!;
    public Animator anim = null!;

    public Game game => c.game;
    public MonsterArena.Combat.Player player => c.player;

    public static PatternFixture Create(float waitMin = 5f, float waitMax = 15f)
    {
        var p = new PatternFixture { c = CombatFixture.Create() };
        var go = new GameObject("Boss", p.c.ground) { tag = Enemy.Tag, layer = GameLayers.Enemy };
        go.transform.position = new Vector3(0f, 0f, 4f);
        go.transform.LookAt(MonsterSpot);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 1f;
        p.anim = go.AddComponent<Animator>();
        p.boss = go.AddComponent<Enemy>();
        go.transform.localScale = p.boss._startScale; // grown in, as after its Spawn
        p.patterns = go.AddComponent<EnemyPattern>();
        p.patterns.timeMinBeforePattern = waitMin;
        p.patterns.timeMaxBeforePattern = waitMax;
        p.patterns.SetTimeBeforePattern();
        p.game.map!.enemy = p.boss;
        return p;
    }

    /// <summary>A pattern under the boss whose trigger box (2 wide, 2 high, 2 deep) stands at a world spot, off.</summary>
    public T Pattern<T>(int damage, Vector3? at = null) where T : SpellPattern, new()
    {
        var go = new GameObject(typeof(T).Name, boss.transform);
        go.transform.position = at ?? MonsterSpot;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        box.center = new Vector3(0f, 1f, 0f);
        box.enabled = false;
        var pattern = go.AddComponent<T>();
        pattern.damage = damage;
        switch (pattern)
        {
            case FireBreath f: f.col = box; break;
            case GroundSpike s: s.col = box; break;
            case StompGround s: s.col = box; break;
            case GroundBoneStealLife b: b.col = box; break;
        }
        patterns.tabSpell = patterns.tabSpell.Append(pattern).ToArray();
        return pattern;
    }

    public void MoveMonster(Vector3 to) => player.transform.position = to;

    public int lost => 116 - player.GetHP();

    public void Frame(int n = 1) => c.Frame(n);
    public void Seconds(float s) => c.Seconds(s);
}
