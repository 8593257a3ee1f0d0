using MonsterArena.Engine.Logging;
using MonsterArena.UI;

namespace MonsterArena.Core;

/// <summary>
/// The chain of tournaments and the player's place in it: which tournament, which fight, which lap.
/// The place is stored on every change and read back at creation, so a quit keeps it.
/// </summary>
/// <remarks>
/// After the last fight of the last tournament the chain starts again at the first tournament, one
/// lap further: each arena's boss grows stronger with the lap (<see cref="Map.lapBonusPercent"/>), so
/// the game never runs past the end of its tournaments.
/// A store without a place (one written before the place was kept) starts from the editor values;
/// a stored place this chain does not have (a shorter chain in a new version) starts there too, with
/// a warning, rather than placing an arena that does not exist.
/// </remarks>
public class TournamentManager : BraskBehaviour
{
    /// <summary>The bracket screen inside the Win menu; rebuilt whenever the tournament changes or restarts.</summary>
    public TournamentPanel tournamentPanel = null!;
    /// <summary>Index of the current fight within the current tournament, from 0; even fights are chest fights.</summary>
    public int actualIndexMap;
    /// <summary>Index of the current tournament in <see cref="maps"/>, from 0.</summary>
    public int actualIndexTournament;
    /// <summary>Number of tournaments, taken from <see cref="maps"/> at creation.</summary>
    public int nbTournament;
    /// <summary>How many times the whole chain has been won in this run, from 0.</summary>
    public int lap;
    /// <summary>The tournaments in order, each the ordered arena templates of its fights.</summary>
    public List<Map[]> maps = new();

    public override void Awake()
    {
        base.Awake();
        nbTournament = maps.Count;
        RestorePosition();
        tournamentPanel.InitTheTournament();
    }

    /// <summary>The place now, as stored.</summary>
    public TournamentPosition position => new(actualIndexTournament, actualIndexMap, lap);

    /// <summary>Moves to <paramref name="place"/> and stores it; the bracket is the caller's to rebuild.</summary>
    public void SetPosition(TournamentPosition place)
    {
        (actualIndexTournament, actualIndexMap, lap) = (place.tournament, place.fight, place.lap);
        DataManager.SetTournamentPosition(place);
    }

    void RestorePosition()
    {
        if (DataManager.GetTournamentPosition() is not { } stored) return;
        if (!Holds(stored))
        {
            Log.Warning($"[Tournament] the stored place (tournament {stored.tournament}, fight {stored.fight}, lap {stored.lap}) is not in this chain; starting at its beginning");
            return;
        }
        (actualIndexTournament, actualIndexMap, lap) = (stored.tournament, stored.fight, stored.lap);
    }

    bool Holds(TournamentPosition p) =>
        p.tournament >= 0 && p.tournament < maps.Count && p.fight >= 0 && p.fight < maps[p.tournament].Length && p.lap >= 0;

    /// <summary>After a won fight: the next fight, or the first fight of the next tournament.</summary>
    public void Next()
    {
        if (actualIndexMap + 1 >= maps[actualIndexTournament].Length) GoToNextTournament();
        else SetPosition(position with { fight = actualIndexMap + 1 });
    }

    /// <summary>First fight of the next tournament; after the last one, the first tournament of the next lap.</summary>
    public void GoToNextTournament()
    {
        var next = new TournamentPosition(actualIndexTournament + 1, 0, lap);
        if (next.tournament >= maps.Count) next = new TournamentPosition(0, 0, lap + 1);
        SetPosition(next);
        tournamentPanel.InitTheTournament();
    }

    /// <summary>After a lost fight and a retry: back to the first fight of the same tournament.</summary>
    public void ResetTheTournament()
    {
        SetPosition(position with { fight = 0 });
        tournamentPanel.InitTheTournament();
    }

    /// <summary>The arena templates of tournament <paramref name="index"/>, in fight order.</summary>
    public Map[] GetAllMapOfTournament(int index) => maps[index];
}
