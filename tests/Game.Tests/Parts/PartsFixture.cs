/*
 * Builds the scene the parts tests run in: a game with templates for heads, arms, torsos and legs,
 * a stat panel, player components and a camera. Create passes Build to GameFixture.Create as a
 * callback, so the catalog and the player's components are added while that scene is being set up.
 * The static template builders share Root for identity and stats, then add the colliders, slots
 * and offsets of their kind. Tests reach the results through the public fields, step time with
 * Frame and look for spawned copies with Puffs.
 */
using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.GameTests.Parts;

/// <summary>
/// The small game scene with a part catalog: owned templates per kind (the first of each is the
/// starter), a pool of parts to win, a puff template, the monster assembly and attack on the player and a
/// main camera behind the monster.
/// </summary>
public sealed class PartsFixture
{
    public GameFixture f = null!;
    public PartManager parts = null!;
    public PlayerPart part = null!;
    public PlayerCharacteristics stats = null!;
    public PlayerAttack attack = null!;
    public Camera camera = null!;
    /// <summary>The selection menu's stat panel: four rows of 15 bars, all at zero scale at first.</summary>
    public CharacteristicsPanel bars = null!;
    public GameObject puff = null!;
    public readonly List<Head> heads = new();
    public readonly List<Arms> arms = new();
    public readonly List<Torso> torsos = new();
    public readonly List<Legs> legs = new();

    /// <summary>
    /// Owned parts: <paramref name="owned"/> of each kind. <paramref name="pool"/> are extra parts to
    /// win, given as their kinds; <paramref name="wonBefore"/> names pool ids already stored as owned.
    /// </summary>
    public static PartsFixture Create(int owned = 3, MemberType[]? pool = null, string[]? wonBefore = null,
        Action<PartsFixture>? configure = null)
    {
        var p = new PartsFixture();
        // Build runs inside this call, before its result is assigned to p.f. Anything that Build
        // or the configure callback needs must therefore come from what Build has already stored.
        p.f = GameFixture.Create(extra: (f, _) => p.Build(f, owned, pool ?? Array.Empty<MemberType>(), wonBefore ?? Array.Empty<string>(), configure));
        return p;
    }

    public ResourcesManager resources => f.resources;
    public Game game => f.game;

    void Build(GameFixture fixture, int owned, MemberType[] pool, string[] wonBefore, Action<PartsFixture>? configure)
    {
        // Stored at once, because the assignment in Create has not happened yet and the resources
        // and game properties read f when configure uses them.
        f = fixture;
        parts = fixture.partManager;
        // Part i gets the value i + 1 for its stats, so with three owned parts head0 has 1 and
        // head2 has 3. At least one part is needed: with owned at 0 the lists stay empty and the
        // heads[0] lookup below throws.
        for (int i = 0; i < owned; i++)
        {
            heads.Add(HeadTemplate($"head{i}", i + 1));
            arms.Add(ArmsTemplate($"arms{i}", i + 1));
            torsos.Add(TorsoTemplate($"torso{i}", i + 1));
            legs.Add(LegsTemplate($"legs{i}", i + 1));
        }
        parts.DictionaryListPart[MemberType.Head].AddRange(heads);
        parts.DictionaryListPart[MemberType.Arms].AddRange(arms);
        parts.DictionaryListPart[MemberType.Torso].AddRange(torsos);
        parts.DictionaryListPart[MemberType.Legs].AddRange(legs);
        var r = fixture.resources;
        // The starters are the very instances in the owned lists, not copies, so a comparison by
        // reference finds them in both places.
        r.defaultMembers[MemberType.Head] = heads[0];
        r.defaultMembers[MemberType.Arms] = arms[0];
        r.defaultMembers[MemberType.Torso] = torsos[0];
        r.defaultMembers[MemberType.Legs] = legs[0];
        // Ids count positions in the pool, not per kind: a pool of Head and Arms gives pool0 and
        // pool1. These parts go to the winnable list and not to the owned lists above.
        for (int i = 0; i < pool.Length; i++)
            r.unlockedMembers.Add(Template(pool[i], $"pool{i}", 1));
        // An earlier win is represented by the stored flag alone; the part is not added to
        // DictionaryListPart here.
        foreach (var id in wonBefore) ADataManager.SetBool(DataManager.ID_MEMBER_ + id, true);
        // Puffs() recognises the copies by this name, so renaming the template means changing the
        // prefix there too.
        puff = GameObject.CreateTemplate("Puff");
        r.poofParticles = puff;

        // Must be assigned before the Row calls, since Row parents its objects under bars.
        bars = new GameObject("Stats", fixture.menuGame.transform).AddComponent<CharacteristicsPanel>();
        bars.barStrengthTab = Row("Strength");
        // The armor tab is filled with objects named AttackSpeed0, AttackSpeed1 and so on, so a
        // search by name has to use that word.
        bars.barArmorTab = Row("AttackSpeed");
        bars.barHealthTab = Row("Health");
        bars.barSpeedTab = Row("Speed");
        fixture.menuGame.characteristicsPanel = bars;

        var player = fixture.player.gameObject;
        stats = player.AddComponent<PlayerCharacteristics>();
        part = player.AddComponent<PlayerPart>();
        attack = player.AddComponent<PlayerAttack>();

        camera = fixture.cam.gameObject.AddComponent<Camera>();
        fixture.cam.braskCamera = camera;
        // Behind the monster, which stands at the prepare point facing -Z.
        camera.transform.position = new Vector3(0f, 2f, -16f);
        // Both points are at height 2, so the view runs level along +Z. The torso face that the
        // pointer can hit is therefore the one on its -Z side.
        camera.transform.LookAt(new Vector3(0f, 2f, -6f));
        // Runs last, so the callback finds the catalog, the panel, the player's components and the
        // camera in place and can still change them before Create returns.
        configure?.Invoke(this);
    }

    GameObject[] Row(string name)
    {
        var row = new GameObject(name, bars.transform);
        var tab = new GameObject[CharacteristicsPanel.Bars];
        for (int i = 0; i < tab.Length; i++)
        {
            tab[i] = new GameObject(name + i, row.transform);
            tab[i].transform.localScale = Vector3.Zero;
        }
        return tab;
    }

    /// <summary>
    /// Legs are the fallback: a kind other than the three listed also yields a legs template.
    /// </summary>
    public static Member Template(MemberType kind, string id, int value) => kind switch
    {
        MemberType.Head => HeadTemplate(id, value),
        MemberType.Arms => ArmsTemplate(id, value),
        MemberType.Torso => TorsoTemplate(id, value),
        _ => LegsTemplate(id, value),
    };

    /// <summary>
    /// The same value goes into all four characteristics, so a part built with 3 has strength,
    /// health, attack speed and speed of 3, and a test can tell from the number which part is
    /// counted.
    /// </summary>
    static T Root<T>(string id, int value) where T : Member, new()
    {
        var m = GameObject.CreateTemplate(id).AddComponent<T>();
        m.uniqueId = id;
        m.name = "Part " + id;
        foreach (CharacteristicsType k in new[] { CharacteristicsType.Strength, CharacteristicsType.Health, CharacteristicsType.AttackSpeed, CharacteristicsType.Speed })
            m.characteristics.SetCharacteristics(k, value);
        return m;
    }

    public static Head HeadTemplate(string id, int value)
    {
        var h = Root<Head>(id, value);
        _ = new GameObject("Eye", h.transform);
        return h;
    }

    public static Torso TorsoTemplate(string id, int value)
    {
        var t = Root<Torso>(id, value);
        t.gameObject.layer = GameLayers.Torso;
        // A cube of side 2 puts the front face 1 from the torso's centre, the distance
        // PlacementTests uses to aim. Together with the Torso layer it makes the body a target for
        // a dragged head.
        t.gameObject.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        t.defaultHeadPos = new GameObject("HeadSlot", t.transform).transform;
        t.defaultHeadPos.localPosition = new Vector3(0f, 1.2f, 0f);
        t.defaultArmsPos = new GameObject("ArmsSlot", t.transform).transform;
        t.defaultArmsPos.localPosition = new Vector3(0f, 0.4f, 0f);
        return t;
    }

    public static Arms ArmsTemplate(string id, int value)
    {
        var a = Root<Arms>(id, value);
        a.gameObject.AddComponent<Animator>();
        // The offset grows with the value, so arms of value 1 and 3 sit 0.1 and 0.3 along Z and a
        // switch between them can be seen in the position.
        a.offset = new Vector3(0f, 0f, 0.1f * value);
        a.lastSpine = new GameObject("Spine", a.transform).transform;
        // The 10 degrees about Z reappear in the bone's world rotation, where a placement test
        // expects them next to the player's own turn.
        a.lastSpineRot = new Vector3(0f, 0f, 10f);
        return a;
    }

    public static Legs LegsTemplate(string id, int value)
    {
        var l = Root<Legs>(id, value);
        l.gameObject.AddComponent<Animator>();
        // As with the arms, the offset depends on the value, here upward: 0.1 for value 1 and 0.3
        // for value 3.
        l.offset = new Vector3(0f, 0.1f * value, 0f);
        l.torsoSlot = new GameObject("TorsoSlot", l.transform).transform;
        l.torsoSlot.localPosition = new Vector3(0f, 1f, 0f);
        return l;
    }

    /// <summary>Live (not destroyed) components of type T under the player, after the frame's destroys.</summary>
    public T[] OnMonster<T>() where T : Member => f.player.GetComponentsInChildren<T>(true);

    public void Frame(int n = 1) => f.Frame(n);

    /// <summary>The puff copies now under the arena.</summary>
    public Transform[] Puffs()
    {
        // Looks through the direct children of the current arena, so there must be one, and a copy
        // nested deeper is not found. The array is a snapshot that later spawns do not change.
        var map = game.map!.transform;
        var found = new List<Transform>();
        for (int i = 0; i < map.childCount; i++)
            if (map.GetChild(i).name.StartsWith("Puff", StringComparison.Ordinal)) found.Add(map.GetChild(i));
        return found.ToArray();
    }
}
