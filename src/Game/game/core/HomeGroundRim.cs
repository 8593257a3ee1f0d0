using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Core;

/// <summary>
/// At Home the arena waits closed far behind the monster, and on an upright screen its light rim
/// sits just behind the monster's head, where it reads as a halo. The rim is not drawn while the
/// game is at Home; it shows again from the part selection on, before the arena opens.
/// </summary>
/// <remarks>Only a renderer is switched: the arena, its colliders and its routines are untouched.</remarks>
public class HomeGroundRim : BraskBehaviour
{
    /// <summary>The name of the rim under the arena's ground.</summary>
    public string rimName = "Rim";

    [NonSerialized] Map? _map;
    [NonSerialized] Renderer? _rim;

    public override void LateUpdate()
    {
        base.LateUpdate();
        var g = game;
        var map = g.map;
        if (map == null) return;
        if (!ReferenceEquals(map, _map))
        {
            _map = map;
            _rim = map.arenaParent != null ? map.arenaParent.Find(rimName)?.GetComponent<Renderer>() : null;
        }
        if (_rim == null) return;
        bool show = g.state != Game.States.Home;
        if (_rim.enabled != show) _rim.enabled = show;
    }
}
