using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.GameTests.Parts;
using MonsterArena.Parts;

namespace MonsterArena.GameTests.Combat;

/// <summary>
/// The parts scene with a fighting monster: a weightless rigid body with a capsule, a joystick
/// canvas under the game object, a boom effect template, and helpers to open a fight and to
/// place enemies under the fighting ground. The monster stands at (0, 0, -6) facing -Z; the
/// camera stands behind it looking along +Z, so the stick's right is world +X.
/// </summary>
public sealed class CombatFixture
{
    public PartsFixture p = null!;
    public Joystick joystick = null!;
    public GameObject joystickCanvas = null!, boom = null!;

    public Player player => p.f.player;
    public PlayerAttack attack => p.attack;
    public Game game => p.game;
    public Cam cam => p.f.cam;
    public Rigidbody body => player.rb;
    public Transform ground => game.map!.arenaParent;
    public MonsterArena.Core.ResourcesManager resources => p.resources;

    /// <summary>The scene; every part starts with 1 in each stat, so the monster has 4 of each (116 hit points).</summary>
    public static CombatFixture Create(Action<PartsFixture>? configure = null)
    {
        var c = new CombatFixture();
        c.p = PartsFixture.Create(configure: p =>
        {
            c.Build(p);
            configure?.Invoke(p);
        });
        return c;
    }

    void Build(PartsFixture parts)
    {
        var f = parts.f;
        joystickCanvas = new GameObject("JoystickCanvas", f.game.transform);
        joystick = new GameObject("Joystick", joystickCanvas.transform).AddComponent<Joystick>();
        var monster = f.player.gameObject;
        monster.tag = "Player";
        var rb = monster.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.freezeRotation = true;
        var capsule = monster.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        f.player.joystickCanvas = joystickCanvas;
        boom = GameObject.CreateTemplate("Boom");
        var sparks = boom.AddComponent<ParticleSystem>(); // the hit effects are pooled: a burst that ends by itself
        sparks.main.loop = false;
        sparks.main.duration = 0.2f;
        sparks.main.startLifetime = 0.3f;
        sparks.main.stopAction = StopAction.Destroy;
        sparks.emission.bursts.Add(new Burst(0f, 10f));
        f.resources.boomParticles = boom;
    }

    /// <summary>Enters Fighting with the monster landed.</summary>
    public void Fight()
    {
        game.state = Game.States.Fighting;
        player.OnStartFight();
    }

    /// <summary>An enemy under the fighting ground at a world position, with one sphere collider per radius given (none: radius 1).</summary>
    public Enemy Enemy(Vector3 world, int hpMax = 1000, bool body = false, params float[] radii)
    {
        var go = new GameObject("Enemy", ground) { tag = MonsterArena.Enemies.Enemy.Tag, layer = GameLayers.Enemy };
        go.transform.position = world;
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
        }
        foreach (var r in radii.Length == 0 ? new[] { 1f } : radii) go.AddComponent<SphereCollider>().radius = r;
        var e = go.AddComponent<Minion>(); // a crowd: one death does not end the fight
        e.hpMax = hpMax;
        e.hp = hpMax;
        return e;
    }

    public void Key(KeyCode key, bool held) => p.f.loop.GetSystem<InputSystem>().state.SetKey(key, held);

    public void Frame(int n = 1) => p.Frame(n);

    /// <summary>Frames until <paramref name="seconds"/> of 1/60 s frames have passed.</summary>
    public void Seconds(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    /// <summary>Gives the worn head <paramref name="total"/> of one stat and the other parts none, then merges.</summary>
    public void SetMergedStat(CharacteristicsType kind, int total)
    {
        var part = p.part;
        part.actualHead!.characteristics.SetCharacteristics(kind, total);
        foreach (var m in new Member[] { part.actualArms!, part.actualTorso!, part.actualLegs! })
            m.characteristics.SetCharacteristics(kind, 0);
        p.stats.UpdateCharacteristics();
    }
}
