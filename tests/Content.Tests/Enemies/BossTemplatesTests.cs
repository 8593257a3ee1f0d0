/*
 * Builds bosses, captains and minions from the shipped tables and compares them with the rows they
 * came from. Expected values are read from the same s_tables that feeds the templates, so a
 * changed number in a row moves both sides; the last two tests, however, count on "mossback" being
 * the boss of the first fight. The first tests look at templates straight from BossTemplates, two
 * of them once per id from BossIds. The later ones call Scene, which loads the real game scene,
 * and look at the arenas in tournamentManager.maps or at the first fight through game.map.
 */
using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Content.Parts;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.Util;

namespace MonsterArena.Content.Tests.Enemies;

/// <summary>The shipped bosses, captains and minion kinds, built from their tables.</summary>
public class BossTemplatesTests
{
    const float Step = 1f / 60f;
    static readonly ContentTables s_tables = ContentTables.shipped;

    /// <summary>
    /// xUnit finds this by name through MemberData and needs it public and static. Each row gives
    /// one case to each theory, so a boss added to the table is covered at once.
    /// </summary>
    public static TheoryData<string> BossIds()
    {
        var ids = new TheoryData<string>();
        foreach (var row in s_tables.bosses.rows) ids.Add(row.id);
        return ids;
    }

    /// <summary>
    /// The component type expected for each pattern id. An id used in a row but absent here throws
    /// in the lookup, so a new pattern needs an entry.
    /// </summary>
    static readonly Dictionary<string, Type> s_patternTypes = new()
    {
        [PatternTemplates.FireBreath] = typeof(FireBreath),
        [PatternTemplates.Stomp] = typeof(StompGround),
        [PatternTemplates.Spikes] = typeof(GroundSpike),
        [PatternTemplates.BoneSteal] = typeof(GroundBoneStealLife),
        [PatternTemplates.Summon] = typeof(SummonMinion),
        [PatternTemplates.Grenade] = typeof(ThrowingPoisonGrenade),
    };

    /// <summary>
    /// Keyed by row id; a repeated id makes ToDictionary throw.
    /// </summary>
    static Dictionary<string, Member> Parts() => s_tables.parts.rows.ToDictionary(
        r => r.id, r => PartTemplates.Build(r, PalettesTable.Of(s_tables.palettes, r.look.palette)));

    [Theory]
    [MemberData(nameof(BossIds))]
    public void Every_boss_builds_with_its_numbers_body_controller_special_attacks_and_picture(string id)
    {
        var row = s_tables.bosses[id];
        var parts = Parts();
        var bosses = new BossTemplates(s_tables, parts);
        var boss = bosses.Boss(id);
        var go = boss.gameObject;

        Assert.Equal((row.hp, row.damage, row.range, row.interval, row.speed), (boss.hpMax, boss.damage, boss.range, boss.maxTimer, boss.speed));
        Assert.Same(parts[row.member], boss.member);
        Assert.Equal(Vector3.One * row.scale, go.transform.localScale);
        Assert.Equal((Enemy.Tag, GameLayers.Enemy), (go.tag, go.layer));
        var capsule = Assert.IsType<CapsuleCollider>(go.GetComponent<Collider>());
        Assert.False(capsule.isTrigger);
        var body = go.GetComponent<Rigidbody>()!;
        Assert.True(body.isKinematic);
        Assert.True(body.freezeRotation);
        Assert.Equal(RigidbodyInterpolation.Interpolate, body.interpolation);
        Assert.NotNull(boss.lookAt);
        Assert.Same(go.transform, boss.lookAt.parent);
        Assert.Equal(id, go.name); // the bracket finds its row by it

        var controller = Assert.IsType<AnimatorController>(go.GetComponent<Animator>()!.runtimeAnimatorController);
        var states = new List<string> { "Idle", "Walk", "Attack", "TakeDamage", "Die" };
        for (int i = 0; i < row.patterns.Count; i++) states.Add(BossControllers.SpecialState(i));
        // Sorted on both sides, so the order of states does not matter, but a missing, extra or
        // doubled one fails. Two patterns give 5 + 2 = 7 names.
        Assert.Equal(states.Order(), controller.states.Select(s => s.name).Order());

        var patterns = go.GetComponent<EnemyPattern>();
        if (row.patterns.Count == 0)
        {
            Assert.Null(patterns); // a captain: an attack-less pattern component would freeze it in its first special attack
            return;
        }
        // Compared in order, because the position in tabSpell is also the index by which the
        // animator's special-attack state is chosen.
        Assert.Equal(row.patterns.Select(p => s_patternTypes[p]), patterns!.tabSpell.Select(p => p.GetType()));
        Assert.All(patterns.tabSpell, p => Assert.Equal(row.specialDamage, p.damage)); // the specials are tuned apart from the swing
        Assert.All(patterns.tabSpell, p => Assert.NotNull(p.psSpell));
        Assert.Equal(row.patterns.Count, go.GetComponent<PatternTelegraph>()!.telegraphs.Length);
        // This loop and the next do nothing for a boss without such a pattern. A row that summons
        // must name a minion, and the reference check works because Minion returns the same object
        // for the same id.
        foreach (var summon in patterns.tabSpell.OfType<SummonMinion>()) Assert.Same(bosses.Minion(row.minion!), summon.minionPrefab);
        foreach (var thrower in patterns.tabSpell.OfType<ThrowingPoisonGrenade>())
        {
            Assert.Same(bosses.grenade, thrower.grenadePrefab);
            Assert.NotNull(thrower.grenadePrefab!.GetComponent<PoisonGrenade>());
        }
    }

    [Theory]
    [MemberData(nameof(BossIds))]
    public void A_boss_is_one_skinned_body_on_the_clips_bones_that_darkens_whole(string id)
    {
        var boss = new BossTemplates(s_tables).Boss(id);
        var model = BossTemplates.ModelOf(boss);
        Assert.Empty(model.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        var skin = Assert.Single(boss.GetComponentsInChildren<SkinnedRenderer>(includeInactive: true));
        Assert.True(skin.pieces.Count > 10, "a whole monster, not a placeholder");
        // Find looks among the direct children; FindDeep then reaches bones that hang deeper, such
        // as a head under the body.
        var bones = new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" }.Select(b => model.transform.Find(b) ?? FindDeep(model.transform, b)).ToArray();
        Assert.All(bones, Assert.NotNull);
        Assert.All(skin.pieces, p => Assert.Contains(p.bone, bones));
        // the colours are in the vertices, so the first slot's one material carries the whole lit body
        Assert.Equal(Color.white, skin.sharedMaterials[SkinBake.LitSlot]!.color);
        // The division drops the remainder, yet the test still means more than half: of 11 pieces
        // at least 6 must be lit, of 12 at least 7.
        Assert.True(skin.pieces.Count(p => p.materialSlot == SkinBake.LitSlot) > skin.pieces.Count / 2);
    }

    /// <summary>
    /// Searches the children depth first and returns the first match, or null when there is none.
    /// The starting transform's own name is not tested.
    /// </summary>
    static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name == name) return c;
            if (FindDeep(c, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void Every_minion_kind_is_a_cheap_shared_skin_that_acts_from_the_moment_it_is_placed()
    {
        var bosses = new BossTemplates(s_tables);
        foreach (var row in s_tables.minions.rows)
        {
            var minion = bosses.Minion(row.id);
            Assert.Same(minion, bosses.Minion(row.id));
            Assert.Equal((row.hp, row.damage, row.range, row.interval, row.speed), (minion.hpMax, minion.damage, minion.range, minion.maxTimer, minion.speed));
            Assert.True(minion.fightStart);
            Assert.NotNull(minion.poofVFX);
            Assert.Equal((Enemy.Tag, GameLayers.Enemy), (minion.gameObject.tag, minion.gameObject.layer));
            Assert.IsType<SphereCollider>(minion.GetComponent<Collider>());
            Assert.Equal(RigidbodyInterpolation.Interpolate, minion.GetComponent<Rigidbody>()!.interpolation);
            Assert.Null(minion.GetComponent<Animator>());
            Assert.Empty(minion.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            var skin = Assert.Single(minion.GetComponentsInChildren<SkinnedRenderer>(includeInactive: true));
            Assert.InRange(skin.mergedCount, 1, 2); // one bone, a lit and a glowing slot at most
            Assert.InRange(skin.pieces.Count, 3, 9);
        }
    }

    /// <summary>The real scene, its first fight's arena in place.</summary>
    static (EngineLoop, Game) Scene()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        // Resources and managers come before the Build callback, and the tick before the return,
        // so callers get a game that is assigned and has run one frame.
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Tick(Step);
        return (loop, game);
    }

    [Fact]
    public void The_arenas_hold_the_table_bosses_and_every_captain_leads_its_own_kind_of_crowd()
    {
        var (loop, game) = Scene();
        var maps = game.tournamentManager.maps;
        var rows = s_tables.tournaments.rows;
        for (int t = 0; t < rows.Count; t++)
            for (int f = 0; f < rows[t].fights.Count; f++)
            {
                var fight = rows[t].fights[f];
                var boss = s_tables.bosses[fight.boss];
                var map = maps[t][f];
                Assert.Equal(boss.id, map.enemy!.name);
                Assert.Equal(boss.hp, map.enemy.hpMax);
                Assert.Equal(boss.member, map.enemy.member!.uniqueId); // the part it drops
                if (!fight.isMinionFight) continue;
                var spawner = map.GetComponentInChildren<MinionSpawner>()!;
                Assert.Equal(boss.minions, spawner.amountOfMinion);
                Assert.Equal(s_tables.minions[boss.minion!].name, spawner.minionPrefab!.name);
            }
        // every boss reaches the monster before their bodies meet, or it would shove the monster about (see the walk-up test)
        float monster = game.player.GetComponent<CapsuleCollider>()!.radius;
        // The body radius grows with the scale. For a radius of 0.5, a scale of 2 and a monster of
        // 0.5, the range would have to exceed 1 + 0.5 + 0.2 = 1.7.
        Assert.All(s_tables.bosses.rows, b => Assert.True(b.range > BossTemplates.BodyRadius * b.scale + monster + 0.2f, $"{b.id}'s reach {b.range}"));
        // headless, the bracket keeps the flat pictures: the studio is done at once and changes nothing
        loop.Run(5, Step);
        Assert.All(maps.SelectMany(m => m), m => Assert.IsType<Texture2D>(m.enemy!.renderTexture));
    }

    [Fact]
    public void A_real_boss_walks_up_to_a_standing_monster_and_its_swing_lands_its_table_damage()
    {
        var (loop, game) = Scene();
        game.state = Game.States.Playing;
        game.StartFighting();
        loop.Run(90, Step); // the monster has landed; the boss grows in
        var monster = game.player;
        // Puts the monster's own attack off far beyond the ten seconds run below, so the boss
        // lives to strike.
        monster.attack.timeBeforeAutoAttack = 1e6f;
        var boss = game.map!.enemy!;
        var patterns = boss.enemyPattern!;
        patterns.timeMinBeforePattern = patterns.timeMaxBeforePattern = 1e6f; // only the swing
        // Has to follow the new limits: a wait drawn from the old ones could still end during the
        // run.
        patterns.SetTimeBeforePattern();
        // Health and place are taken after the landing, so the fall does not count as a push.
        int full = monster.GetHP();
        var stand = monster.transform.position;
        loop.Run(60 * 10, Step);
        Assert.True(boss.fightStart);
        float gap = Vector3.Distance(boss.transform.position, monster.transform.position);
        Assert.True(gap < boss.range, $"the boss stopped {gap} from the monster, out of its reach {boss.range}");
        // a reach shorter than the two bodies would have the boss shove the monster about instead
        Assert.True(Vector3.Distance(stand, monster.transform.position) < 0.25f, "the boss pushed the monster to " + monster.transform.position);
        int lost = full - monster.GetHP();
        // The number of swings is left open, but each must take the whole table damage: with a
        // damage of 10, three swings cost 30, and a loss of 25 would fail.
        Assert.True(lost > 0 && lost % s_tables.bosses["mossback"].damage == 0, $"the monster lost {lost}");
    }

    [Fact]
    public void On_the_second_lap_the_boss_and_its_special_attacks_hit_half_as_hard_again()
    {
        var (loop, game) = Scene();
        // lap counts from 0, so 1 is the second lap. It is set before Reset, so that the arena is
        // set up anew with the lap's numbers.
        game.tournamentManager.lap = 1;
        game.Reset();
        loop.Tick(Step);
        var row = s_tables.bosses["mossback"];
        var boss = game.map!.enemy!;
        // Multiplying first keeps the half: in whole-number arithmetic 25 * 3 / 2 gives 37, while
        // 25 * (3 / 2) would give 25. The fight's numbers have to be rounded down in the same way.
        Assert.Equal(row.hp * 3 / 2, boss.fightHpMax);
        Assert.Equal(row.hp * 3 / 2, boss.hp);
        Assert.Equal(row.damage * 3 / 2, boss.fightDamage);
        Assert.All(boss.enemyPattern!.tabSpell, p => Assert.Equal(row.specialDamage * 3 / 2, p.hitDamage));
        // the lap is a multiplier: the tuning the table gave stays in the copy and in the template
        Assert.Equal((row.hp, row.damage), (boss.hpMax, boss.damage));
        // maps holds the templates and game.map the copy in play, so this shows that the raised
        // numbers do not carry over into later fights.
        var template = game.tournamentManager.maps[0][0].enemy!;
        Assert.Equal((row.hp, row.damage), (template.hpMax, template.damage));
        Assert.Equal(row.specialDamage, template.GetComponent<EnemyPattern>()!.tabSpell[0].damage);
    }
}
