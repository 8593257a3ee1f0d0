using MonsterArena.UI;

namespace MonsterArena.Core;

/// <summary>
/// The chain of tournaments and the player's place in it: which tournament, which fight. The place
/// lives only in memory and starts from the editor values at every launch.
/// </summary>
/// <remarks>
/// After the last fight of the last tournament the chain starts again at the first tournament, one
/// lap further: each arena's boss grows stronger with the lap (<see cref="Map.lapBonusPercent"/>), so
/// the game never runs past the end of its tournaments. The lap lives in memory like the position.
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
        tournamentPanel.InitTheTournament();
    }

    /// <summary>After a won fight: the next fight, or the first fight of the next tournament.</summary>
    public void Next()
    {
        if (actualIndexMap + 1 >= maps[actualIndexTournament].Length) GoToNextTournament();
        else actualIndexMap++;
    }

    /// <summary>First fight of the next tournament; after the last one, the first tournament of the next lap.</summary>
    public void GoToNextTournament()
    {
        actualIndexMap = 0;
        actualIndexTournament++;
        if (actualIndexTournament >= maps.Count)
        {
            actualIndexTournament = 0;
            lap++;
        }
        tournamentPanel.InitTheTournament();
    }

    /// <summary>After a lost fight and a retry: back to the first fight of the same tournament.</summary>
    public void ResetTheTournament()
    {
        actualIndexMap = 0;
        tournamentPanel.InitTheTournament();
    }

    /// <summary>The arena templates of tournament <paramref name="index"/>, in fight order.</summary>
    public Map[] GetAllMapOfTournament(int index) => maps[index];
}
