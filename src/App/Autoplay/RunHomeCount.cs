using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// The objects alive on a Home, split the way a leak check needs them: every Home replaces the arena
/// by a fresh copy of the next fight's (whose decor variant is drawn at random), and the sound
/// manager keeps one source per sound name (on its own object or on the one that makes the sound, the
/// monster's punches) from the first time that sound plays. What is left,
/// <see cref="lasting"/>, must be the same on every Home of a game however long it runs.
/// </summary>
/// <param name="objects">Every object in the scene.</param>
/// <param name="arena">Objects of the arena instance now in place.</param>
/// <param name="soundSources">Objects of the sound manager's per-sound sources outside the arena.</param>
public readonly record struct RunHomeCount(int objects, int arena, int soundSources)
{
    public int lasting => objects - arena - soundSources;

    public static RunHomeCount Of(EngineLoop loop, Game game)
    {
        int arena = game.map == null ? 0 : Count(game.map.transform);
        int sounds = 0;
        foreach (var root in loop.roots)
            foreach (var element in root.GetComponentsInChildren<SoundElement>(true))
                if (game.map == null || !element.transform.IsChildOf(game.map.transform)) sounds += Count(element.transform);
        return new RunHomeCount(loop.CountObjects(), arena, sounds);
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
