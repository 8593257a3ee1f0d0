using System.Globalization;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.Core;

/// <summary>
/// The game's stored progress: the level counter, the body-part unlock flags, the place in the chain
/// of tournaments, and a nickname and character slots the game does not use. Every call reads or
/// writes the store at once; nothing is cached.
/// </summary>
[ExecutionOrder(-1)]
public class DataManager : BraskBehaviour
{
    public const string PSEUDO = "PSEUDO";
    public const string LEVEL = "LEVEL";
    public const string NUMCHARACTER = "NUMCHARACTER";
    public const int DEFAULT_LEVEL = 1;
    public const string ID_MEMBER_ = "ID_MEMBER_";
    /// <summary>Keys of the place in the chain: the tournament, the fight within it, and the lap.</summary>
    public const string TOURNAMENT_INDEX = "TOURNAMENT_INDEX";
    public const string FIGHT_INDEX = "FIGHT_INDEX";
    public const string LAP = "LAP";
    /// <summary>Prefix of the flag of a part won but not yet looked at on the selection screen.</summary>
    public const string NEW_MEMBER_ = "NEW_MEMBER_";
    /// <summary>Prefixes of a first-fight hint's flags: learned (never shown again), seen (shown once already); and the hints' switch.</summary>
    public const string HINT_LEARNED_ = "HINT_LEARNED_", HINT_SEEN_ = "HINT_SEEN_", HINTS = "HINTS";

    public override void Awake()
    {
        base.Awake();
        dataManager = this;
    }

    public int GetLevel() => ADataManager.GetInt(LEVEL, DEFAULT_LEVEL);

    /// <summary>Stores the level plus one and returns it; the highest level stays the highest, it never wraps below zero.</summary>
    public int NextLevel()
    {
        int level = GetLevel();
        ADataManager.SetInt(LEVEL, level == int.MaxValue ? level : level + 1);
        return GetLevel();
    }

    /// <summary>Stores and returns the level minus one, never below <see cref="DEFAULT_LEVEL"/>.</summary>
    public int PrevLevel()
    {
        int stored = GetLevel();
        int level = stored > DEFAULT_LEVEL ? stored - 1 : DEFAULT_LEVEL; // the lowest int would wrap to the highest
        ADataManager.SetInt(LEVEL, level);
        return level;
    }

    /// <summary>The stored place in the chain, or null when none was stored (a store from before it was kept).</summary>
    public static TournamentPosition? GetTournamentPosition()
    {
        if (!ADataManager.HasKey(TOURNAMENT_INDEX)) return null;
        return new TournamentPosition(ADataManager.GetInt(TOURNAMENT_INDEX, 0), ADataManager.GetInt(FIGHT_INDEX, 0), ADataManager.GetInt(LAP, 0));
    }

    /// <summary>Stores the place in the chain; the store reaches the disk at the end of the frame.</summary>
    public static void SetTournamentPosition(TournamentPosition position)
    {
        ADataManager.SetInt(TOURNAMENT_INDEX, position.tournament);
        ADataManager.SetInt(FIGHT_INDEX, position.fight);
        ADataManager.SetInt(LAP, position.lap);
    }

    public bool GetMemberUnlocked(string id) => ADataManager.GetBool(ID_MEMBER_ + id, false);
    public void SetMemberUnlocked(string id, bool isUnlocked) => ADataManager.SetBool(ID_MEMBER_ + id, isUnlocked);

    public static bool GetHintLearned(string hint) => ADataManager.GetBool(HintKey(HINT_LEARNED_, hint), false);
    public static void SetHintLearned(string hint) => ADataManager.SetBool(HintKey(HINT_LEARNED_, hint), true);
    public static bool GetHintSeen(string hint) => ADataManager.GetBool(HintKey(HINT_SEEN_, hint), false);
    public static void SetHintSeen(string hint) => ADataManager.SetBool(HintKey(HINT_SEEN_, hint), true);
    /// <summary>The hints' switch in the settings: on unless the player turned it off.</summary>
    public static bool GetHintsOn() => ADataManager.GetBool(HINTS, true);
    public static void SetHintsOn(bool on) => ADataManager.SetBool(HINTS, on);

    /// <summary>The stored switch of the special attacks' warnings drawn with a dark outline and stripes besides their colour, for players who tell colours apart poorly (off unless switched on).</summary>
    public const string CLEAR_TELEGRAPHS = "CLEAR_TELEGRAPHS";
    public static bool GetClearTelegraphs() => ADataManager.GetBool(CLEAR_TELEGRAPHS, false);
    public static void SetClearTelegraphs(bool on) => ADataManager.SetBool(CLEAR_TELEGRAPHS, on);

    // the few hint keys are joined once each, so the per-frame checks allocate nothing
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, string), string> s_hintKeys = new();
    static string HintKey(string prefix, string hint) => s_hintKeys.GetOrAdd((prefix, hint), static k => k.Item1 + k.Item2);

    /// <summary>Whether the part was won and not yet looked at; set when a drop is claimed, cleared when its card shows.</summary>
    public bool GetMemberNew(string id) => ADataManager.GetBool(NEW_MEMBER_ + id, false);
    public void SetMemberNew(string id, bool isNew) => ADataManager.SetBool(NEW_MEMBER_ + id, isNew);

    public string GetPseudo() => ADataManager.GetString(PSEUDO, "Player");
    public void SetPseudo(string pseudo) => ADataManager.SetString(PSEUDO, pseudo);

    public int GetNumCharacter() => ADataManager.GetInt(NUMCHARACTER, -1);
    public void SetNumCharacter(int num) => ADataManager.SetInt(NUMCHARACTER, num);

    public void UnlockNumCharacter(int num) => ADataManager.SetInt(CharacterKey(num), 1);

    /// <summary>Unlocks character 0 first, then tells whether character <paramref name="num"/> is unlocked.</summary>
    public bool IsUnlockNumCharacter(int num)
    {
        UnlockNumCharacter(0);
        return ADataManager.GetInt(CharacterKey(num), 0) == 1;
    }

    static string CharacterKey(int num) => NUMCHARACTER + num.ToString(CultureInfo.InvariantCulture);
}
