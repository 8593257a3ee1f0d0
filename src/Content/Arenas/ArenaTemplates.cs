using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Content.Player;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Arenas;

/// <summary>
/// The arena templates: a fighting ground "_Arena" that starts small and grows when the fight
/// opens, with a training dummy on it, the monster's landing point "_ArenaPoint", and the decor slot
/// "_Decors" dressed with one of two decor variants.
/// </summary>
public static class ArenaTemplates
{
    /// <summary>The ground's scale before the fight opens.</summary>
    public const float ClosedScale = 0.35f;

    public static Map Build(string name, ArenaLook.Palette look, params GameObject[] decors)
    {
        var root = GameObject.CreateTemplate(name);
        var map = root.AddComponent<Map>();
        var arena = new GameObject("_Arena", root.transform);
        ArenaLook.Ground(arena.transform, look);
        arena.transform.localScale = new Vector3(ClosedScale, ClosedScale, ClosedScale);
        TrainingDummy.Build(arena.transform);
        new GameObject("_ArenaPoint", root.transform).transform.localPosition = new Vector3(0f, 0.5f, 0f);
        new GameObject("_Decors", root.transform);
        map.biomesTab = decors;
        return map;
    }

    public static GameObject Decor(string name, ArenaLook.Palette look, Action<Transform, ArenaLook.Palette> dress)
    {
        var decor = GameObject.CreateTemplate(name);
        dress(decor.transform, look);
        return decor;
    }

    /// <summary>The tournaments, each a list of arena templates in fight order.</summary>
    public static List<Map[]> Tournaments()
    {
        var m = ArenaLook.Meadow;
        var r = ArenaLook.River;
        var meadow = Build("Arena Meadow", m, Decor("Decor Trees", m, ArenaLook.Trees), Decor("Decor Rocks", m, ArenaLook.Rocks));
        var river = Build("Arena River", r, Decor("Decor Reeds", r, ArenaLook.Reeds), Decor("Decor Shells", r, ArenaLook.Shells));
        return new List<Map[]>
        {
            new[] { meadow, river, meadow, river, meadow },
            new[] { river, meadow, river, meadow, river },
        };
    }
}
