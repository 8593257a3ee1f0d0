using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Parts;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The objects alive on a Home, split the way a leak check needs them. The monster wears the parts
/// the player chose, each with a model of its own size. Every Home replaces the arena
/// by a fresh copy of the next fight's (whose decor variant is drawn at random); the sound manager
/// keeps one source per sound name (on its own object, or on the one that makes the sound: the
/// monster's punches) from the first time that sound plays; and a timed effect that follows the
/// monster (a boost cast just before the end) or a splash left where a grenade landed may still be
/// fading out, bound to go by itself. What is left, <see cref="lasting"/>, must be the same on every Home of a game
/// however long it runs.
/// </summary>
/// <param name="objects">Every object in the scene.</param>
/// <param name="arena">Objects of the arena instance now in place.</param>
/// <param name="soundSources">Objects of the per-sound sources outside the arena.</param>
/// <param name="worn">Objects of the four parts the monster wears, whose models differ from part to part.</param>
/// <param name="passing">Objects outside the arena bound to go by themselves: waiting out a destroy delay, or a playing, non-looping effect that destroys itself when done.</param>
public readonly record struct RunHomeCount(int objects, int arena, int soundSources, int passing, int worn)
{
    public int lasting => objects - arena - soundSources - passing - worn;

    public static RunHomeCount Of(EngineLoop loop, Game game)
    {
        var map = game.map?.transform;
        int arena = map == null ? 0 : Count(map), sounds = 0, worn = 0;
        // what will go by itself: objects waiting out a destroy delay, and effects that end and destroy themselves
        var leaving = new HashSet<Transform>();
        var timed = new List<EngineObject>();
        loop.GetTimedDestroys(timed);
        foreach (var obj in timed)
            if (obj is GameObject go) leaving.Add(go.transform);
        foreach (var root in loop.roots)
        {
            if (root.transform == map) continue;
            foreach (var element in root.GetComponentsInChildren<SoundElement>(true))
                if (!Under(element.transform, map)) sounds += Count(element.transform);
            foreach (var part in root.GetComponentsInChildren<Member>(true))
                if (!Under(part.transform, map) && !InsideMember(part.transform)) worn += Count(part.transform);
            foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(false))
                if (EndsItself(ps)) leaving.Add(ps.transform);
        }
        int passing = 0;
        foreach (var t in leaving)
            if (!Under(t, map) && !InsideAnother(t, leaving)) passing += Count(t);
        return new RunHomeCount(loop.CountObjects(), arena, sounds, passing, worn);
    }

    /// <summary>Plays on towards its end, then destroys its object: it cannot stay.</summary>
    static bool EndsItself(ParticleSystem ps) =>
        ps.main.stopAction == StopAction.Destroy && !ps.main.loop && (ps.isPlaying || ps.particleCount > 0);

    static bool Under(Transform t, Transform? map) => map != null && t.IsChildOf(map);

    /// <summary>Below another leaving object, so already counted with it.</summary>
    static bool InsideAnother(Transform t, HashSet<Transform> leaving)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (leaving.Contains(p)) return true;
        return false;
    }

    static bool InsideMember(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.GetComponent<Member>() != null) return true;
        return false;
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
