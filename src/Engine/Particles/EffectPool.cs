using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Particles;

/// <summary>
/// Copies of one-shot particle effects (a strike's sparks, a puff) kept for the next time the same
/// template plays, so an effect that recurs all fight long is made once per overlap, not once per play.
/// </summary>
/// <remarks>
/// A copy plays as a fresh <c>Instantiate</c> of the template would: placed at the position and
/// rotation under the parent, every particle system in it started from the beginning of its cycle.
/// Where the template's systems would destroy their object at the end, the copy's root switches itself
/// off instead and waits, inactive, for its next play; a system under the root that would destroy
/// itself stops and stays. A copy that went with its parent (an arena replaced) is forgotten. The
/// template's root must carry a particle system that destroys its object when done: its end is the copy's end. Main loop only.
/// </remarks>
public sealed class EffectPool : EngineSystem
{
    readonly Dictionary<GameObject, List<Copy>> _copies = new();

    /// <summary>Plays <paramref name="template"/> at a world placement, on a copy that has finished playing or on a new one.</summary>
    public static GameObject Play(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineLoop.current.GetSystem<EffectPool>().Take(template, position, rotation, parent);

    /// <summary>Copies of <paramref name="template"/> kept by the pool, playing or waiting.</summary>
    public int CountOf(GameObject template) => _copies.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>
    /// Makes copies of <paramref name="template"/> ahead, waiting inactive under <paramref name="parent"/>,
    /// until <paramref name="count"/> copies wait there: an arena calls this when it is placed, so that its
    /// fight's first overlapping plays find a copy instead of making one.
    /// </summary>
    public static void Warm(GameObject template, int count, Transform? parent) =>
        EngineLoop.current.GetSystem<EffectPool>().WarmUp(template, count, parent);

    void WarmUp(GameObject template, int count, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (ListOf(template) is not { } list) return;
        // only the copies waiting under that parent count: a new arena is placed while the one it
        // replaces, and the copies waiting under it, are still there until the end of the frame
        int waiting = 0;
        foreach (var copy in list)
            if (copy.gameObject != null && !copy.gameObject.activeSelf && ReferenceEquals(copy.gameObject.transform.parent, parent)) waiting++;
        for (; waiting < count; waiting++)
        {
            var made = Make(template, list, Vector3.Zero, Quaternion.Identity, parent);
            foreach (var ps in list[^1].systems)
            {
                ps.Stop(false, StopBehavior.StopEmittingAndClear);
                ps.Prepare(); // its first play allocates nothing
            }
            made.SetActive(false);
        }
    }

    /// <summary>The copies of a pooled template; null for a template the pool does not keep.</summary>
    List<Copy>? ListOf(GameObject template)
    {
        if (_copies.TryGetValue(template, out var list)) return list;
        // nothing would tell such a copy's end: it is a plain copy, left to its own fate
        if (template.GetComponent<ParticleSystem>() is not { main.stopAction: StopAction.Destroy }) return null;
        return _copies[template] = new List<Copy>();
    }

    GameObject Take(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (ListOf(template) is not { } list) return EngineObject.Instantiate(template, position, rotation, parent);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var copy = list[i];
            if (copy.gameObject == null) { list.RemoveAt(i); continue; }
            if (copy.gameObject.activeSelf) continue; // still playing
            var t = copy.gameObject.transform;
            t.SetParent(parent, false);
            t.SetPositionAndRotation(position, rotation);
            copy.gameObject.SetActive(true);
            foreach (var ps in copy.systems) ps.Play(false);
            return copy.gameObject;
        }
        return Make(template, list, position, rotation, parent);
    }

    GameObject Make(GameObject template, List<Copy> list, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var made = EngineObject.Instantiate(template, position, rotation, parent);
        var systems = made.GetComponentsInChildren<ParticleSystem>(true);
        foreach (var ps in systems)
            if (ps.main.stopAction == StopAction.Destroy) ps.main.stopAction = StopAction.None;
        made.GetComponent<ParticleSystem>()!.main.stopAction = StopAction.Disable;
        var tag = made.AddComponent<EffectPoolCopy>();
        tag.pool = this;
        tag.template = template;
        list.Add(new Copy(made, systems));
        return made;
    }

    /// <summary>Drops a copy that is being destroyed; the template goes from the list with its last copy.</summary>
    internal void Forget(GameObject template, GameObject copy)
    {
        if (!_copies.TryGetValue(template, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i].gameObject, copy)) { list.RemoveAt(i); break; }
        if (list.Count == 0) _copies.Remove(template);
    }

    protected internal override void Install() { }

    protected internal override void Run(LoopPhase phase) { }

    readonly record struct Copy(GameObject gameObject, ParticleSystem[] systems);
}
