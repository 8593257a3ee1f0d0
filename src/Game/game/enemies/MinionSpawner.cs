using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Enemies;

/// <summary>
/// A trigger volume of a minion arena: when the monster first touches it, it places its minions on
/// a ring around itself under <see cref="parentSpawn"/> and removes its own object.
/// </summary>
/// <remarks>
/// The arena keeps its reference after the object is gone and reads <see cref="isSpawn"/> through
/// it: the crowd's end only counts once the spawner has fired. The minions are copied from their
/// template when the arena is placed, long before the fight, and wait asleep under a hidden holder:
/// the wave itself only moves and wakes them, so the frame the monster touches the ring does not
/// hitch on copying two dozen minions.
/// </remarks>
public class MinionSpawner : BraskBehaviour
{
    /// <summary>Smallest distance of a minion from the spawner.</summary>
    public float minDistSpawn;
    /// <summary>Largest distance of a minion from the spawner.</summary>
    public float maxDistSpawn;
    /// <summary>What is spawned.</summary>
    public Minion minionPrefab = null!;
    /// <summary>How many are spawned.</summary>
    public int amountOfMinion;
    /// <summary>Parent of the spawned minions: the arena's "_Minions", which the arena watches.</summary>
    public Transform? parentSpawn;
    /// <summary>Set once the minions have been placed.</summary>
    public bool isSpawn;

    [NonSerialized] readonly List<Minion> _ready = new();

    /// <summary>Copies the wave ahead under an inactive holder: asleep, they are neither targeted nor counted.</summary>
    public override void Awake()
    {
        base.Awake();
        if (minionPrefab == null || amountOfMinion <= 0) return;
        var holder = new GameObject("_MinionsWaiting", transform);
        holder.SetActive(false);
        Minion.CopyAhead(minionPrefab, holder.transform, amountOfMinion, _ready);
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (isSpawn || !other.CompareTag("Player")) return;
        SpawnEntities();
        Destroy(gameObject);
    }

    /// <summary>Places <see cref="amountOfMinion"/> minions at random distances and directions on the spawner's plane.</summary>
    public void SpawnEntities()
    {
        var centre = transform.position;
        for (int i = 0; i < amountOfMinion; i++)
        {
            float dist = GameRandom.Range(minDistSpawn, maxDistSpawn);
            var p = GameRandom.insideUnitSphere;
            var flat = new Vector3(p.X, 0f, p.Z);
            float len = flat.Length();
            var direction = len > 1e-5f ? flat / len : Vector3.Zero;
            Place(i, centre + direction * dist);
        }
        _ready.Clear();
        isSpawn = true;
    }

    /// <summary>Wakes the waiting copy at <paramref name="position"/>, unrotated, under the parent; a fresh copy when none waits.</summary>
    void Place(int i, Vector3 position)
    {
        if (i >= _ready.Count || _ready[i] == null)
        {
            Instantiate(minionPrefab, position, Quaternion.Identity, parentSpawn);
            return;
        }
        var t = _ready[i].transform;
        t.SetParent(parentSpawn, false); // the template's own local scale
        t.SetPositionAndRotation(position, Quaternion.Identity);
        t.gameObject.SetActive(true); // wakes: its puff appears where it stands
    }
}
