namespace MonsterArena.Core;

/// <summary>
/// The chain of tournaments and the player's place in it: which tournament, which fight. The place
/// lives only in memory and starts from the editor values at every launch.
/// </summary>
public class TournamentManager : BraskBehaviour
{
    /// <summary>Index of the current fight within the current tournament, from 0; even fights are chest fights.</summary>
    public int actualIndexMap;
    /// <summary>Index of the current tournament in <see cref="maps"/>, from 0.</summary>
    public int actualIndexTournament;
    /// <summary>Number of tournaments, taken from <see cref="maps"/> at creation.</summary>
    public int nbTournament;
    /// <summary>The tournaments in order, each the ordered arena templates of its fights.</summary>
    public List<Map[]> maps = new();

    public override void Awake()
    {
        base.Awake();
        nbTournament = maps.Count;
    }

    /// <summary>After a won fight: the next fight, or the first fight of the next tournament.</summary>
    public void Next()
    {
        if (actualIndexMap + 1 >= maps[actualIndexTournament].Length) GoToNextTournament();
        else actualIndexMap++;
    }

    /// <summary>
    /// First fight of the next tournament. After the last tournament the chain starts again from the
    /// first, so there is always an arena to place.
    /// </summary>
    public void GoToNextTournament()
    {
        actualIndexMap = 0;
        actualIndexTournament++;
        if (actualIndexTournament >= maps.Count) actualIndexTournament = 0;
    }

    /// <summary>After a lost fight and a retry: back to the first fight of the same tournament.</summary>
    public void ResetTheTournament()
    {
        actualIndexMap = 0;
    }

    public Map[] GetAllMapOfTournament(int index) => maps[index];
}
