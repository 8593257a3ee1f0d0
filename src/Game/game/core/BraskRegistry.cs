using MonsterArena.Combat;
using MonsterArena.Util;

namespace MonsterArena.Core;

/// <summary>The registry's five game slots for one running loop, filled once when the scene is built; the framework root keeps its own one slot.</summary>
public sealed class BraskRegistry : LoopSlots
{
    public Game? game;
    public DataManager? dataManager;
    public ResourcesManager? resourcesManager;
    public Player? player;
    public Cam? cam;
}
