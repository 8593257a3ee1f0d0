using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Core;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// Follows a campaign frame by frame as a spectator would: a fight opened from the selection screen
/// at a tournament's first arena is an attempt at that tournament (a continue goes back into the
/// open fight, from the Lose menu, and is none); the tournament is finished when the chain moves past
/// it; the game time counts to whichever tournament is being played.
/// </summary>
sealed class CampaignWatch
{
    readonly int _tournaments, _maxAttempts;
    readonly int[] _attempts, _fights;
    readonly double[] _seconds;
    readonly bool[] _finished;
    readonly IReadOnlyList<string>?[] _partsAtStart;
    Game.States _state;
    int _current;

    public CampaignWatch(int tournaments, int maxAttempts)
    {
        _tournaments = tournaments;
        _maxAttempts = maxAttempts;
        _attempts = new int[tournaments];
        _fights = new int[tournaments];
        _seconds = new double[tournaments];
        _finished = new bool[tournaments];
        _partsAtStart = new IReadOnlyList<string>?[tournaments];
    }

    /// <summary>Every tournament finished, or the last one reached given up on after its allowed attempts.</summary>
    public bool over { get; private set; }

    /// <summary>True on the frame a fight opened from the selection screen.</summary>
    public bool fightOpened { get; private set; }

    /// <summary>Reads the game after a frame of <paramref name="seconds"/>.</summary>
    public void Frame(Game game, double seconds)
    {
        var tm = game.tournamentManager;
        int t = tm.lap > 0 ? _tournaments : tm.actualIndexTournament;
        for (; _current < t && _current < _tournaments; _current++) _finished[_current] = true; // the chain moved past it
        if (t >= _tournaments)
        {
            over = true;
            return;
        }
        _seconds[t] += seconds;
        var now = game.state;
        fightOpened = now == Game.States.Fighting && _state == Game.States.Playing;
        _state = now;
        if (!fightOpened) return;
        if (tm.actualIndexMap == 0 && _attempts[t] >= _maxAttempts)
        {
            over = true; // a player gives up after so many tries
            return;
        }
        _partsAtStart[t] ??= Owned(game);
        _fights[t]++;
        if (tm.actualIndexMap == 0) _attempts[t]++;
    }

    public IReadOnlyList<CampaignTournament> Tournaments()
    {
        var list = new List<CampaignTournament>();
        for (int t = 0; t < _tournaments && _partsAtStart[t] != null; t++)
            list.Add(new CampaignTournament(t, _attempts[t], _fights[t], _seconds[t], _finished[t], _partsAtStart[t]!));
        return list;
    }

    static List<string> Owned(Game game)
    {
        var ids = new List<string>();
        foreach (var row in Content.Data.ContentTables.shipped.parts.rows)
            if (game.partManager.DictionaryListPart.Values.Any(list => list.Any(m => m.uniqueId == row.id))) ids.Add(row.id);
        return ids;
    }
}
