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
/// it: the crowd's end only counts once the spawner has fired.
/// </remarks>
public class MinionSpawner : BraskBehaviour
{
    /// <summary>Smallest distance of a minion from the spawner.</summary>
    public float minDistSpawn;
    /// <summary>Largest distance of a minion from the spawner.</summary>
    public float maxDistSpawn;
    public Minion minionPrefab = null!;
    public int amountOfMinion;
    /// <summary>Parent of the spawned minions: the arena's "_Minions", which the arena watches.</summary>
    public Transform? parentSpawn;
    /// <summary>Set once the minions have been placed.</summary>
    public bool isSpawn;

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
            Instantiate(minionPrefab, centre + direction * dist, Quaternion.Identity, parentSpawn);
        }
        isSpawn = true;
    }
}
