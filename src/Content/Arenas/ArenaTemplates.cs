using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Arenas;

/// <summary>
/// The arena templates: a fighting ground "_Arena" that starts small and grows when the fight
/// opens, the monster's landing point "_ArenaPoint", and the decor slot "_Decors" dressed with one
/// of two decor variants.
/// </summary>
public static class ArenaTemplates
{
    /// <summary>The ground's scale before the fight opens.</summary>
    public const float ClosedScale = 0.35f;

    public static Map Build(string name, params GameObject[] decors)
    {
        var root = GameObject.CreateTemplate(name);
        var map = root.AddComponent<Map>();
        var arena = new GameObject("_Arena", root.transform);
        arena.transform.localScale = new Vector3(ClosedScale, ClosedScale, ClosedScale);
        new GameObject("_ArenaPoint", root.transform).transform.localPosition = new Vector3(0f, 0.5f, 0f);
        new GameObject("_Decors", root.transform);
        map.biomesTab = decors;
        return map;
    }

    public static GameObject Decor(string name)
    {
        var decor = GameObject.CreateTemplate(name);
        return decor;
    }

    /// <summary>The tournaments, each a list of arena templates in fight order.</summary>
    public static List<Map[]> Tournaments()
    {
        var meadow = Build("Arena Meadow", Decor("Decor Trees"), Decor("Decor Rocks"));
        var river = Build("Arena River", Decor("Decor Reeds"), Decor("Decor Shells"));
        return new List<Map[]>
        {
            new[] { meadow, river, meadow, river, meadow },
            new[] { river, meadow, river, meadow, river },
        };
    }
}
