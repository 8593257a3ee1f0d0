using System.Numerics;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Enemies;
using MonsterArena.Util;

namespace MonsterArena.Core;

/// <summary>
/// The component on an arena's root: finds the fighting ground, the landing point and the decor
/// slot by name when created, and dresses the arena with one decor drawn at random.
/// </summary>
public class Map : BraskBehaviour
{
    /// <summary>Colliders enabled when the monster has landed.</summary>
    public Collider[] colliders = Array.Empty<Collider>();
    /// <summary>Decor variants; one is placed at random at creation.</summary>
    public GameObject[] biomesTab = Array.Empty<GameObject>();
    /// <summary>True for an arena fought against a crowd of minions.</summary>
    public bool isMinionMap;
    /// <summary>The boss of this arena (or a minion arena's captain).</summary>
    public Enemy? enemy;

    /// <summary>The fighting ground, child "_Arena".</summary>
    [field: NonSerialized] public Transform arenaParent { get; private set; } = null!;
    /// <summary>The monster's landing point, child "_ArenaPoint".</summary>
    [field: NonSerialized] public Transform arenaPoint { get; private set; } = null!;
    /// <summary>The parent of the decor, child "_Decors".</summary>
    [field: NonSerialized] public Transform decorsPoint { get; private set; } = null!;

    public override void Awake()
    {
        base.Awake();
        arenaParent = gameObject.GetChildGameObjectByNameRec("_Arena", true)?.transform!;
        arenaPoint = gameObject.GetChildGameObjectByNameRec("_ArenaPoint", true)?.transform!;
        decorsPoint = gameObject.GetChildGameObjectByNameRec("_Decors", true)?.transform!;
        SpawnBiome();
    }

    /// <summary>
    /// The fight opens: the monster turns to the arena while the ground grows (0.6 s), then jumps
    /// onto the landing point (0.6 s) with the fight camera following it; on landing the arena's
    /// colliders switch on and the monster starts fighting.
    /// </summary>
    public void OnFighting()
    {
        var p = player;
        p.transform.TweenRotation(new Vector3(0f, 1f, 0f), 0.4f);
        arenaParent.TweenScale(Vector3.One, 0.6f).OnComplete(() =>
        {
            p.transform.TweenJump(arenaPoint.position, 8f, 1, 0.6f).SetEase(Ease.Linear).OnComplete(Landed);
            if (cam.vcam != null) cam.vcam.follow = p.lookAtDuel;
        });
    }

    void Landed()
    {
        foreach (var c in colliders) c.enabled = true;
        player.OnStartFight();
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
}
