using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.Core;

/// <summary>
/// The game's resources: which arena template the game places next, and the part catalog's pool of
/// parts still to win with the four starting parts and the queries that pick drops and fill cards.
/// </summary>
/// <remarks>
/// Invariant after every pruning: no pool entry is in an owned list of <see cref="PartManager"/>.
/// Ownership itself lives in the progress store, so the pool is rebuilt from the stored flags at
/// every start.
/// </remarks>
[ExecutionOrder(-1)]
public class ResourcesManager : BraskBehaviour
{
    public const string PATH_MAP = "Maps/";
    public const string PATH_MAP_AB_TOURNAMENT = "Maps_AB_Tournament/";

    public Map? forceMap;
    public int ignoreFirstMapRandom;
    /// <summary>Size of the arena cache.</summary>
    public int numberMaps;
    /// <summary>Puff effect template spawned when a part is switched.</summary>
    public GameObject? poofParticles;
    /// <summary>Hit effect template of the monster's strike.</summary>
    public GameObject? boomParticles;
    /// <summary>The pool: every winnable part in the template data; from start-up on, those not owned yet.</summary>
    public List<Member> unlockedMembers = new();

    [NonSerialized] Map?[] _maps = Array.Empty<Map?>();
    [NonSerialized] PartManager _partManager = null!;

    /// <summary>The starting part of each kind, owned from the first launch.</summary>
    public Dictionary<MemberType, Member> defaultMembers = new();

    [field: NonSerialized] public Map? mapLast { get; set; }

    public override void Awake()
    {
        base.Awake();
        _partManager = GetComponent<PartManager>()!;
        _maps = new Map?[Math.Max(0, numberMaps)];
        resourcesManager = this;
        InitUnlockedPart();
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

    /// <summary>
    /// Start-up of the catalog: the starting parts are owned, the pool parts won in earlier runs join
    /// their owned lists (in pool order, behind the starting parts), then the pool is pruned.
    /// </summary>
    public void InitUnlockedPart()
    {
        foreach (var kind in s_kinds)
            if (defaultMembers.TryGetValue(kind, out var member)) member.isUnlocked = true;
        foreach (var member in unlockedMembers)
            if (member.isUnlocked) _partManager.AddMemberToAvailableList(member);
        CheckUnlockedPart();
    }

    /// <summary>Removes from the pool every part that is in an owned list, keeping the others' order.</summary>
    public void CheckUnlockedPart()
    {
        var owned = _partManager.DictionaryListPart;
        unlockedMembers.RemoveAll(m => owned.TryGetValue(m.memberType, out var list) && list.Contains(m));
    }

    /// <summary>The owned parts of a kind in list order, then the pool's parts of that kind in pool order.</summary>
    public Member[] GetTabOfSpecialPart(MemberType memberType)
    {
        var tab = new List<Member>(_partManager.DictionaryListPart[memberType]);
        foreach (var m in unlockedMembers)
            if (m.memberType == memberType) tab.Add(m);
        return tab.ToArray();
    }

    /// <summary>A part not owned yet, drawn uniformly from the pool after pruning; none when the pool is empty.</summary>
    public Member? GetRandomPart()
    {
        CheckUnlockedPart();
        if (unlockedMembers.Count == 0) return null;
        return unlockedMembers[GameRandom.Range(0, unlockedMembers.Count)];
    }

    /// <summary>The boss's own part (its <c>member</c>) if it is still to win, else none.</summary>
    public Member? GetEnemyPart(Member? enemyMember)
    {
        CheckUnlockedPart();
        return enemyMember != null && unlockedMembers.Contains(enemyMember) ? enemyMember : null;
    }

    static readonly MemberType[] s_kinds = { MemberType.Head, MemberType.Arms, MemberType.Torso, MemberType.Legs };
}
