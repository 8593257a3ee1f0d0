using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.GameTests.Combat;
using MonsterArena.GameTests.Parts;
using MonsterArena.Parts;

namespace MonsterArena.GameTests.Enemies;

/// <summary>
/// The combat scene in a fight, the monster (116 hit points, weightless, standing still) at
/// (0, 0, -6) and holding its strikes, with helpers to place a boss or minions copied from templates under the fighting
/// ground. A boss template has a kinematic body, a sphere collider, an animator and, when asked,
/// a skinned renderer; a minion template comes with <see cref="Enemy.fightStart"/> set. The pool
/// holds two parts to win, "bossPart" (the boss's own) and "otherPart", each with a drop template
/// named "Drop " + its id.
/// </summary>
public sealed class EnemyFixture
{
    public static readonly Vector3 MonsterSpot = new(0f, 0f, -6f);

    public CombatFixture c = null!;
    public Member bossPart = null!, otherPart = null!;

    public Game game => c.game;
    public MonsterArena.Combat.Player player => c.player;
    public Transform ground => c.ground;
    public int lost => 116 - player.GetHP();

    public static EnemyFixture Create()
    {
        var f = new EnemyFixture();
        f.c = CombatFixture.Create(p =>
        {
            f.bossPart = WithDrop(PartsFixture.Template(MemberType.Head, "bossPart", 1));
            f.otherPart = WithDrop(PartsFixture.Template(MemberType.Arms, "otherPart", 1));
            p.resources.unlockedMembers.Add(f.bossPart);
            p.resources.unlockedMembers.Add(f.otherPart);
        });
        f.c.attack.timeBeforeAutoAttack = 1e6f; // the enemies are under test, not the monster's strikes
        f.c.Fight();
        return f;
    }

    static Member WithDrop(Member m)
    {
        m.dropPart = GameObject.CreateTemplate("Drop " + m.uniqueId);
        return m;
    }

    /// <summary>A boss template: kinematic body, sphere collider, animator; optionally a skinned renderer with a shared material.</summary>
    public T Template<T>(int hpMax = 100, int damage = 18, bool skin = false, float scale = 1f, bool patterns = false) where T : Enemy, new()
    {
        var go = GameObject.CreateTemplate(typeof(T).Name);
        go.tag = Enemy.Tag;
        go.layer = GameLayers.Enemy;
        go.transform.localScale = new Vector3(scale, scale, scale);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        go.AddComponent<Animator>();
        if (skin)
        {
            var model = new GameObject("Model", go.transform);
            model.AddComponent<MonsterArena.Engine.Rendering.SkinnedRenderer>().sharedMaterial =
                new MonsterArena.Engine.Rendering.Material("Skin", new MonsterArena.Engine.MathUtil.Color(0.9f, 0.5f, 0.2f));
        }
        var e = go.AddComponent<T>();
        if (patterns)
        {
            var specials = go.AddComponent<EnemyPattern>();
            specials.timeMinBeforePattern = specials.timeMaxBeforePattern = 1e6f; // the test decides when one runs
        }
        e.hpMax = hpMax;
        e.damage = damage;
        e.member = bossPart;
        if (e is Minion) e.fightStart = true;
        return e;
    }

    /// <summary>A copy of <paramref name="template"/> under the fighting ground at a world position, facing the monster's side.</summary>
    public T Place<T>(T template, Vector3 at) where T : Enemy =>
        EngineObject.Instantiate(template, at, Quaternion.Identity, ground);

    /// <summary>A boss copied under the ground, its grow-in done at once (fighting, full size).</summary>
    public Enemy Boss(Vector3 at, int hpMax = 100, bool skin = false, bool patterns = false)
    {
        var boss = Place(Template<Enemy>(hpMax, skin: skin, patterns: patterns), at);
        boss.transform.localScale = boss._startScale;
        boss.OnStartFight();
        return boss;
    }

    public Minion Minion(Vector3 at, int hpMax = 60) => Place(Template<Minion>(hpMax), at);

    /// <summary>The objects now under the arena's root named "Drop ...".</summary>
    public string[] Drops()
    {
        var t = game.map!.transform;
        var names = new List<string>();
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).name.StartsWith("Drop ", StringComparison.Ordinal)) names.Add(t.GetChild(i).name);
        return names.ToArray();
    }

    public void Frame(int n = 1) => c.Frame(n);
    public void Seconds(float s) => c.Seconds(s);
}
