using System.Numerics;
using MonsterArena.Enemies;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Util;

namespace MonsterArena.Core;

/// <summary>
/// The component on an arena's root: finds its named parts and its boss or minion set-up when
/// created, dresses the arena with one decor drawn at random, fills the boss bar of the fight HUD,
/// carries the monster in when the fight opens and, on a minion arena, wins once the crowd is gone.
/// </summary>
/// <remarks>
/// The opening: the ground grows in 0.6 s, then the monster jumps in (0.6 s) while the fight
/// camera moves onto it; on landing the walls switch on, the monster starts fighting and the boss
/// grows in. A minion arena may name a captain as its <see cref="enemy"/>: it is then treated as the
/// arena's boss (boss bar, camera aim, spawn), and the crowd's end wins as well.
/// </remarks>
public class Map : BraskBehaviour
{
    const float OpenSeconds = 0.6f, TurnSeconds = 0.4f, JumpSeconds = 0.6f, JumpHeight = 8f;
    /// <summary>
    /// Strike sparks that can play at once: a strike sparks on every enemy it hits, so as many as the
    /// arena holds enemies at once (a crowd, a boss's summons), at least the few of a lone boss's overlapping strikes.
    /// </summary>
    const int FewestSparks = 4, MostSparks = 48;
    static readonly Vector3 s_facing = new(0f, 1f, 0f);

    /// <summary>Colliders enabled when the monster has landed.</summary>
    public Collider[] colliders = Array.Empty<Collider>();
    /// <summary>Decor variants; one is placed at random at creation.</summary>
    public GameObject[] biomesTab = Array.Empty<GameObject>();
    /// <summary>True for an arena fought against a crowd of minions.</summary>
    public bool isMinionMap;
    /// <summary>The boss (or a minion arena's captain); looked up under "_Boss" at creation when left empty on a boss arena.</summary>
    public Enemy? enemy;
    /// <summary>Minion arenas only: the object under which the live minions sit (found at creation).</summary>
    [NonSerialized] public Transform? _minionsParent;
    /// <summary>Minion arenas only: the arena's spawner (found at creation).</summary>
    [NonSerialized] public MinionSpawner? _minionSpawner;
    /// <summary>How much stronger (hit points and damage, in percent) the boss is per lap of the tournaments.</summary>
    public int lapBonusPercent;

    /// <summary>The fighting ground, child "_Arena".</summary>
    [field: NonSerialized] public Transform arenaParent { get; private set; } = null!;
    /// <summary>The monster's landing point, child "_ArenaPoint".</summary>
    [field: NonSerialized] public Transform arenaPoint { get; private set; } = null!;
    /// <summary>The parent of the decor, child "_Decors".</summary>
    [field: NonSerialized] public Transform decorsPoint { get; private set; } = null!;

    /// <summary>True while the arena has a boss (or captain) to fight.</summary>
    public bool hasBoss => enemy != null;

    public override void Awake()
    {
        base.Awake();
        arenaParent = gameObject.GetChildGameObjectByNameRec("_Arena", true)?.transform!;
        arenaPoint = gameObject.GetChildGameObjectByNameRec("_ArenaPoint", true)?.transform!;
        decorsPoint = gameObject.GetChildGameObjectByNameRec("_Decors", true)?.transform!;
        if (isMinionMap)
        {
            _minionsParent = gameObject.GetChildGameObjectByNameRec("_Minions", true)?.transform;
            _minionSpawner = GetComponentInChildren<MinionSpawner>();
        }
        else if (enemy == null)
        {
            enemy = gameObject.GetChildGameObjectByNameRec("_Boss", true)?.GetComponentInChildren<Enemy>();
        }
        // the lap's strength, whether or not the boss has woken yet: its own set-up reads it too
        enemy?.SetUp(LapStrengthPercent(GAME?.tournamentManager?.lap ?? 0));
        SpawnBiome();
        WarmEffects();
    }

    /// <summary>
    /// Copies the fight's recurring effects ahead, under the arena so that they go with it: the
    /// strike's sparks, and a puff for every minion that can appear at once (the crowd's wave, a
    /// boss's summons), so a fight's hits and arrivals take copies instead of making them; a boss's
    /// summons get their minions copied ahead too, the monster's spells their copies, and every
    /// enemy the arena can hold at once the state of a poisoning.
    /// </summary>
    void WarmEffects()
    {
        PLAYER?.attack?.ReadySpells(transform); // a test's monster may have no attack
        int enemies = hasBoss ? 1 : 0;
        if (_minionSpawner != null)
        {
            WarmPuffs(_minionSpawner.minionPrefab, _minionSpawner.amountOfMinion);
            enemies += _minionSpawner.amountOfMinion;
        }
        var patterns = enemy?.GetComponent<EnemyPattern>();
        if (patterns != null)
            foreach (var pattern in patterns.tabSpell)
                if (pattern is SummonMinion summon)
                {
                    summon.CopyAhead(transform);
                    WarmPuffs(summon.minionPrefab, SummonMinion.Count);
                    enemies += SummonMinion.Count * SummonMinion.WavesAhead;
                }
        var sparks = GAME?.resourcesManager?.boomParticles;
        if (sparks != null) EffectPool.Warm(sparks, Math.Clamp(enemies, FewestSparks, MostSparks), transform);
        if (gameObject.loop != null) DamageOverTime.Warm(enemies);
    }

    void WarmPuffs(Minion? minion, int count)
    {
        if (minion != null && minion.poofVFX != null) EffectPool.Warm(minion.poofVFX, count, transform);
    }

    /// <summary>The boss bar: filled from the boss, or hidden in an arena without one.</summary>
    public override void Start()
    {
        base.Start();
        var hud = game.menuFighting;
        hud.sEnemyHP.gameObject.SetActive(hasBoss);
        if (hasBoss) hud.UpdateEnemyHPSlider(enemy!);
    }

    /// <summary>A minion arena is won on the first frame its spawner has fired and no minion is left.</summary>
    public override void Update()
    {
        base.Update();
        // The spawner removes its own object once it has fired: its flag is read through the
        // reference, so test for a missing spawner with "is null", not the destroyed-aware "==".
        if (isMinionMap && _minionsParent is not null && _minionSpawner is not null
            && _minionSpawner.isSpawn && _minionsParent.childCount == 0)
            game.Win();
    }

    /// <summary>Places one decor, drawn uniformly, exactly at the decor point and at its own scale.</summary>
    public void SpawnBiome()
    {
        if (decorsPoint == null) return;
        for (int i = decorsPoint.childCount - 1; i >= 0; i--) Destroy(decorsPoint.GetChild(i).gameObject);
        if (biomesTab.Length == 0)
        {
            Log.Error(name + " has no decor to place");
            return;
        }
        var template = biomesTab[GameRandom.Range(0, biomesTab.Length)];
        var decor = Instantiate(template, Vector3.Zero, Quaternion.Identity, decorsPoint);
        var scale = decor.transform.localScale;
        decor.transform.ResetLocalTransform();
        decor.transform.localScale = scale;
    }

    /// <summary>The opening: the ground grows, the monster jumps in, the camera moves onto it, then the fight starts.</summary>
    public void OnFighting()
    {
        player.transform.TweenRotation(s_facing, TurnSeconds);
        arenaParent.TweenScale(Vector3.One, OpenSeconds).OnComplete(OnArenaOpen);
    }

    void OnArenaOpen()
    {
        var p = player;
        p.transform.TweenJump(arenaPoint.position, JumpHeight, 1, JumpSeconds).SetEase(Ease.Linear).OnComplete(OnLanded);
        var c = cam;
        c.vcam.follow = p.lookAtDuel;
        if (hasBoss) c.vcam.lookAt = enemy!.lookAt;
        else c.SwitchCamPlayerTopView();
    }

    void OnLanded()
    {
        foreach (var wall in colliders) wall.enabled = true;
        player.OnStartFight();
        Log.Info("the monster has landed: OnStartFight");
        if (hasBoss) enemy!.Spawn();
    }

    /// <summary>
    /// The boss's strength in percent on lap <paramref name="lap"/> (0 for the first): every lap
    /// after the first adds <see cref="lapBonusPercent"/> to its hit points and damage, its swing's
    /// and its special attacks'.
    /// </summary>
    public int LapStrengthPercent(int lap) => 100 + Math.Max(lap, 0) * lapBonusPercent;
}
