using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Enemies;

/// <summary>Calls 20 minions onto the fighting ground, within 12 units of the boss, where the monster's strike finds them.</summary>
/// <remarks>
/// The calls are copied from their template when the arena is placed (<see cref="CopyAhead"/>),
/// <see cref="WavesAhead"/> summons' worth, and wait asleep under a hidden holder: a summon only
/// moves and wakes them, so the frame the boss calls does not make two dozen objects. A summon
/// past those waves copies its minions on the spot.
/// </remarks>
public class SummonMinion : SpellPattern
{
    public const int Count = 20;
    public const float Radius = 12f;
    /// <summary>Summons whose minions are copied ahead when the arena is placed.</summary>
    public const int WavesAhead = 3;

    /// <summary>The minion called.</summary>
    public Minion minionPrefab = null!;

    [NonSerialized] readonly Queue<Minion> _ready = new();
    [NonSerialized] readonly List<Minion> _readyList = new();

    /// <summary>How many called minions wait copied ahead.</summary>
    public int readyCount => _ready.Count;

    /// <summary>Copies <see cref="WavesAhead"/> waves under a hidden holder under <paramref name="parent"/> (the arena, so that they go with it).</summary>
    public void CopyAhead(Transform parent)
    {
        if (minionPrefab == null || _ready.Count > 0) return;
        var holder = new GameObject("_SummonsWaiting", parent);
        holder.SetActive(false);
        Minion.CopyAhead(minionPrefab, holder.transform, Count * WavesAhead, _readyList);
        foreach (var m in _readyList) _ready.Enqueue(m);
        _readyList.Clear();
    }

    public override void Activate()
    {
        base.Activate();
        var map = game.map!;
        var boss = map.enemy!.transform.position;
        for (int i = 0; i < Count; i++)
        {
            var p = GameRandom.insideUnitSphere;
            Call(new Vector3(boss.X + p.X * Radius, boss.Y, boss.Z + p.Z * Radius), map.arenaParent);
        }
    }

    /// <summary>Wakes a waiting copy at <paramref name="position"/>, unrotated, under the ground; a fresh copy when none waits.</summary>
    void Call(Vector3 position, Transform? ground)
    {
        Minion? m = null;
        while (_ready.Count > 0 && m == null) m = _ready.Dequeue();
        if (m == null)
        {
            Instantiate(minionPrefab, position, Quaternion.Identity, ground);
            return;
        }
        var t = m.transform;
        t.SetParent(ground, false); // the template's own local scale
        t.SetPositionAndRotation(position, Quaternion.Identity);
        t.gameObject.SetActive(true); // wakes: its puff appears where it stands
    }
}
