using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Core;

/// <summary>
/// The arena side of the game's resources: which arena template the game places next. The part
/// catalog side joins it with the body parts.
/// </summary>
[ExecutionOrder(-1)]
public class ResourcesManager : BraskBehaviour
{
    public static string PATH_MAP = "Maps/";
    public static string PATH_MAP_AB_TOURNAMENT = "Maps_AB_Tournament/";

    public Map? forceMap;
    public int ignoreFirstMapRandom;
    /// <summary>Size of the arena cache.</summary>
    public int numberMaps;

    [NonSerialized] Map?[] _maps = Array.Empty<Map?>();

    [field: NonSerialized] public Map? mapLast { get; set; }

    public override void Awake()
    {
        base.Awake();
        _maps = new Map?[Math.Max(0, numberMaps)];
        resourcesManager = this;
    }

    /// <summary>The arena template of the current tournament step; empty (with an error line) when the tables have none.</summary>
    public Map? GetMap()
    {
        var t = game.tournamentManager;
        int ti = t.actualIndexTournament, mi = t.actualIndexMap;
        if ((uint)ti < (uint)t.maps.Count && (uint)mi < (uint)t.maps[ti].Length && t.maps[ti][mi] != null) return t.maps[ti][mi];
        Log.Error($"no arena for fight {mi} of tournament {ti}");
        return null;
    }
}
