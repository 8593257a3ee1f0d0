using MonsterArena.Combat;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Core;

/// <summary>The registry's six slots for one running loop; filled once when the scene is built.</summary>
public sealed class BraskRegistry : LoopSlots
{
    public Game? game;
    public DataManager? dataManager;
    public ResourcesManager? resourcesManager;
    public BraskManager? braskManager;
    public Player? player;
    public Cam? cam;
}
