using MonsterArena.Core;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;

namespace MonsterArena.UI;

/// <summary>
/// The tree of one tournament: the rank title over the bracket. Entry 0 of <see cref="rankName"/>
/// shows when the tree is built, entry k + 1 after the win of fight k; the title is wiped to blanks
/// and rewritten, one character at a time.
/// </summary>
/// <remarks>
/// Each rank name is a key of the game's texts: the title shows it in the player's language, or the
/// name itself in a game without texts.
/// </remarks>
public class TreeRound : BraskBehaviour
{
    /// <summary>The wipe waits this long after the walk starts; the wipe and the rewrite take <see cref="RankSeconds"/> each.</summary>
    public const float RankDelay = 0.3f, RankSeconds = 0.5f;
    /// <summary>What the title is wiped to: nine spaces.</summary>
    public const string Blank = "         ";

    public Bracket bracket = null!;
    public Text tRank = null!;
    public string[] rankName = Array.Empty<string>();

    /// <summary>The title shows the first rank.</summary>
    public void InitTextRank() => tRank.text = RankText(0);

    /// <summary>After the win of the fight the bracket stands at: the title turns to the next rank, if there is one.</summary>
    public void SetNextTextRank()
    {
        if (bracket._actualFight + 1 >= rankName.Length) return;
        tRank.TweenText(Blank, RankSeconds).SetDelay(RankDelay).OnComplete(WriteNextRank);
    }

    // reads the fight at this moment: still the fight just won, the walk moves it on seconds later
    void WriteNextRank() => tRank.TweenText(RankText(bracket._actualFight + 1), RankSeconds);

    /// <summary>The title as the win of <paramref name="fightWon"/> leaves it, at once (the skip).</summary>
    public void EndRank(int fightWon)
    {
        Tweens.Kill(tRank);
        if (fightWon + 1 < rankName.Length) tRank.text = RankText(fightWon + 1);
    }

    /// <summary>Rank <paramref name="index"/> in the player's language.</summary>
    public string RankText(int index)
    {
        string name = rankName[index];
        return BRASKMANAGER?.i18nManager?.Get(name) ?? name;
    }
}
