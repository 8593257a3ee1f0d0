using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// Measures the fight the bot plays, by watching the game as a spectator would: the enemies' and the
/// monster's hit points frame by frame (losses count, heals do not), the spell buttons going into
/// their cooldown, the parts owned before and after, and the game time from the fight's start to
/// its end menu.
/// </summary>
/// <remarks>
/// Hit points are read rather than heard: no game event reports damage, and reading them keeps the
/// game's code unaware of the bot. Each enemy's last reading is kept by reference (a destroyed
/// minion compares equal to null, which a plain dictionary key would trip over).
/// </remarks>
sealed class FightMeter
{
    readonly Dictionary<Enemy, int> _lastHp = new(64, ReferenceEqualityComparer.Instance);
    readonly bool[] _ready = new bool[4];
    readonly HashSet<string> _ownedBefore = new();
    string[] _worn = Array.Empty<string>();
    double _start;
    double _dealt, _taken;
    int _playerHp, _spells, _tournament, _fight;
    string _arena = "", _boss = "";

    public bool running { get; private set; }

    /// <summary>The fight has opened: remembers what it is and what is owned and worn now.</summary>
    public void Begin(Game game, double now)
    {
        running = true;
        _start = now;
        _dealt = _taken = 0;
        _spells = 0;
        _lastHp.Clear();
        var t = game.tournamentManager;
        _tournament = t.actualIndexTournament;
        _fight = t.actualIndexMap;
        var map = game.map;
        _arena = map == null ? "" : ArenaName(map.name);
        _boss = map?.enemy == null ? "" : BossName(map.enemy.gameObject.name);
        _ownedBefore.Clear();
        foreach (var list in game.partManager.DictionaryListPart.Values)
            foreach (var m in list) _ownedBefore.Add(m.uniqueId);
        var part = game.player.part;
        _worn = new[] { Id(part.actualHead), Id(part.actualArms), Id(part.actualTorso), Id(part.actualLegs) };
        _playerHp = game.player.GetHP();
        Array.Clear(_ready);
    }

    /// <summary>One frame of the fight: the hit points lost since the last frame, and the spells cast.</summary>
    public void Poll(Game game, List<Enemy> enemies, IReadOnlyList<UISpell> spells)
    {
        if (!running) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (_lastHp.TryGetValue(e, out int before) && e.hp < before) _dealt += before - e.hp;
            _lastHp[e] = e.hp;
        }
        int hp = game.player.GetHP();
        if (hp < _playerHp) _taken += _playerHp - hp;
        _playerHp = hp;
        for (int i = 0; i < spells.Count && i < _ready.Length; i++)
        {
            bool ready = spells[i].button.interactable;
            if (_ready[i] && !ready && spells[i].spell != null) _spells++; // pressed, and its cooldown began
            _ready[i] = ready;
        }
    }

    /// <summary>The end menu is up: the record of the fight.</summary>
    public FightRecord End(Game game, double now, FightOutcome result, int number, int seed)
    {
        running = false;
        var won = new List<string>();
        foreach (var list in game.partManager.DictionaryListPart.Values)
            foreach (var m in list)
                if (!_ownedBefore.Contains(m.uniqueId) && !won.Contains(m.uniqueId)) won.Add(m.uniqueId);
        return new FightRecord(number, seed, _tournament, _fight, _arena, _boss, result, now - _start,
            _dealt, _taken, _spells, won, _worn);
    }

    static string Id(Member? m) => m == null ? "" : m.uniqueId;

    /// <summary>An arena copy carries its template's name, perhaps with a copy mark.</summary>
    static string ArenaName(string name)
    {
        int clone = name.IndexOf(" (Clone)", StringComparison.Ordinal);
        return clone < 0 ? name : name[..clone];
    }

    /// <summary>A boss object is named by its row's id; the record gives the name a player reads.</summary>
    static string BossName(string id)
    {
        foreach (var row in ContentTables.shipped.bosses.rows)
            if (row.id == id) return row.name;
        return id;
    }
}
