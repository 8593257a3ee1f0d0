using System.Globalization;
using System.Numerics;
using MonsterArena.Engine.UI;
using MonsterArena.UI;
using static MonsterArena.GameTests.UI.BracketFixture;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.UI;

/// <summary>
/// The bracket screen of the Win menu on a small bracket (<see cref="BracketFixture"/>): the walk,
/// the chests, the rank title, the rebuilds and the time to the next button, played out and skipped.
/// </summary>
public class BracketTests
{
    const float Dt = 1f / 60f;

    /// <summary>The fight in progress is won: the Win menu opens and the bracket plays.</summary>
    static void Win(GameFixture f)
    {
        f.game.state = States.Playing;
        f.game.Win();
    }

    /// <summary>Wins <paramref name="n"/> fights, each bracket skipped and next pressed.</summary>
    static void WinSkipped(GameFixture f, int n)
    {
        for (int i = 0; i < n; i++) f.WinAndNext();
    }

    static void Run(GameFixture f, float seconds) => f.loop.Run((int)MathF.Round(seconds / Dt), Dt);

    static bool nextShown(GameFixture f) => f.menuWin.bNext.gameObject.activeInHierarchy;

    /// <summary>Runs frames until the next button shows; the seconds it took.</summary>
    static float TimeToNext(GameFixture f)
    {
        int frames = 0;
        while (!nextShown(f))
        {
            f.loop.Run(1, Dt);
            Assert.True(++frames < 20 * 60, "the next button never showed");
        }
        return frames * Dt;
    }

    static Vector2 Marker(GameFixture f) => f.bracket.rectPlayer.anchoredPosition;

    static RectTransform BracketRect(GameFixture f) => f.bracket.GetComponent<RectTransform>()!;

    [Fact]
    public void The_first_win_walks_the_marker_onto_node_0_then_to_nodes_1_and_2_shifted_by_200()
    {
        var f = GameFixture.Create(new[] { 3 });
        var b = f.bracket;
        Assert.Equal(Node(0) + Bracket.MarkerShift, Marker(f));
        Win(f);
        Run(f, 1f);
        Assert.Equal(Vector2.Zero, f.panel.GetComponent<RectTransform>()!.anchoredPosition); // slid in
        Run(f, 1f);
        Assert.Equal(Node(0), Marker(f)); // onto the beaten boss
        Assert.Equal(Vector3.One, b.iconsFight[0].dieIcon.transform.localScale);
        Run(f, 1f);
        Assert.Equal(Node(1), Marker(f)); // the way point, where the chest opens
        Assert.Equal(0, f.reward.shown);
        Run(f, 4f);
        Assert.Equal(Node(1), Marker(f)); // the chest grew and shook, and its reward shows for 3 s
        Assert.Equal(1, f.reward.shown);
        Run(f, 2f);
        Assert.Equal(Node(2) + Bracket.MarkerShift, Marker(f));
        Assert.Equal((1, 1, 2), (b._actualFight, b._actualChestExtraOpen, b._actualPositionIndex));
        Run(f, 2f);
        // the bracket slid by node 0 - node 2: the new fight stands where fight 0 stood
        var moved = BracketRect(f).anchoredPosition;
        Assert.True(Vector2.Distance(Node(0) - Node(2), moved) < 0.01f, moved.ToString());
        Assert.Equal(Vector3.Zero, b.iconsFight[1].dieIcon.transform.localScale);
    }

    [Fact]
    public void A_chest_opens_onto_the_reward_on_even_fights_only()
    {
        var f = GameFixture.Create(new[] { 5 });
        var chests = f.bracket.extraChest;
        Assert.Equal(3, chests.Length);
        var opened = new List<int>();
        for (int fight = 0; fight < 5; fight++)
        {
            int shown = f.reward.shown;
            Win(f);
            TimeToNext(f);
            if (f.reward.shown > shown) opened.Add(fight);
            Assert.Equal(fight / 2 + 1, chests.Count(c => !c.gameObject.activeSelf)); // hidden once opened
            f.Press(f.menuWin.bNext);
        }
        Assert.Equal(new[] { 0, 2, 4 }, opened);
        Assert.All(chests, c => Assert.Equal(new Vector3(3.5f), c.transform.localScale));
    }

    [Fact]
    public void With_three_rank_names_the_title_changes_after_wins_1_and_2_and_stays_after_win_3()
    {
        var f = GameFixture.Create(new[] { 3 });
        var title = f.panel._treeRound!.tRank;
        Assert.Equal("A", title.text);
        Win(f);
        // the wipe to blanks starts 0.3 s into the walk, the rewrite follows it; each takes 0.5 s
        float blankAt = -1f, rankAt = -1f;
        for (int frame = 1; frame <= 3 * 60 && rankAt < 0f; frame++)
        {
            f.loop.Run(1, Dt);
            if (blankAt < 0f && title.text == TreeRound.Blank) blankAt = frame * Dt;
            if (title.text == "B") rankAt = frame * Dt;
        }
        Assert.Equal(1f + TreeRound.RankDelay + TreeRound.RankSeconds, blankAt, 0.02f);
        Assert.Equal(1f + TreeRound.RankDelay + 2f * TreeRound.RankSeconds, rankAt, 0.02f);
        TimeToNext(f);
        f.Press(f.menuWin.bNext);
        var seen = new List<string>();
        for (int win = 2; win <= 3; win++)
        {
            Win(f);
            TimeToNext(f);
            seen.Add(title.text);
            f.Press(f.menuWin.bNext);
        }
        Assert.Equal(new[] { "C", "C" }, seen);
    }

    [Fact]
    public void A_retry_rebuilds_the_tree_with_its_marker_counters_marks_and_title_at_their_start()
    {
        var f = GameFixture.Create(new[] { 3 });
        var first = f.panel._treeRound!;
        WinSkipped(f, 2);
        Assert.Equal((2, 1, 4), (first.bracket._actualFight, first.bracket._actualChestExtraOpen, first.bracket._actualPositionIndex));
        Assert.Equal("C", first.tRank.text);
        f.game.state = States.Playing;
        f.game.StartFighting();
        f.game.Lose();
        f.Press(f.menuLose.bRetry);
        f.Frame();

        var tree = f.panel._treeRound!;
        Assert.True(first == null); // the old tree is gone
        Assert.Single(f.panel.parentOfTreeRound.gameObject.GetComponentsInChildren<TreeRound>(true));
        var b = tree.bracket;
        Assert.Equal((0, 0, 0), (b._actualFight, b._actualChestExtraOpen, b._actualPositionIndex));
        Assert.Equal(Node(0) + Bracket.MarkerShift, Marker(f));
        Assert.Equal(Vector2.Zero, BracketRect(f).anchoredPosition);
        Assert.All(b.iconsFight, i => Assert.Equal(Vector3.Zero, i.dieIcon.transform.localScale));
        Assert.All(b.extraChest, c => Assert.True(c.gameObject.activeSelf));
        Assert.Equal("A", tree.tRank.text);
        Assert.Equal(3, b.iconsFight.Length);
        Assert.Equal(5, b.positions.Length);

        // and the bracket plays the first fight again
        Win(f);
        Assert.Equal(12.25f, TimeToNext(f), 0.05f);
        Assert.Equal((1, 1, 2), (b._actualFight, b._actualChestExtraOpen, b._actualPositionIndex));
    }

    [Fact]
    public void The_win_of_a_tournaments_last_fight_and_of_the_laps_last_rebuild_the_tree_for_the_next_tournament()
    {
        var f = GameFixture.Create(new[] { 2, 2 });
        var trees = new List<TreeRound> { f.panel._treeRound! };
        for (int win = 0; win < 4; win++)
        {
            f.WinAndNext();
            trees.Add(f.panel._treeRound!);
        }
        // rebuilt after fight 1 of each tournament, the second time at the start of the next lap
        Assert.Same(trees[0], trees[1]);
        Assert.NotSame(trees[1], trees[2]);
        Assert.Same(trees[2], trees[3]);
        Assert.NotSame(trees[3], trees[4]);
        Assert.Equal((0, 0, 1), (f.tournament.actualIndexTournament, f.tournament.actualIndexMap, f.tournament.lap));
        Assert.Equal(0, f.bracket._actualPositionIndex);
    }

    /// <summary>The four cases: tournament lengths, fights won before, seconds from the Win menu to the next button.</summary>
    public static TheoryData<string, int[], int, float> Cases => new()
    {
        { "chest fight, not the last", new[] { 3 }, 0, 12.25f },
        { "plain fight, not the last", new[] { 3 }, 1, 7.25f },
        { "last fight, with a chest", new[] { 3 }, 2, 8f },
        { "last fight, plain", new[] { 2 }, 1, 3.25f },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_next_button_shows_when_the_sequence_ends(string @case, int[] tournaments, int before, float seconds)
    {
        var f = GameFixture.Create(tournaments);
        WinSkipped(f, before);
        Win(f);
        Run(f, seconds - 0.1f);
        Assert.False(nextShown(f), @case + ": the next button shows early");
        Assert.True(f.panel.isPlaying);
        Run(f, 0.15f);
        Assert.True(nextShown(f), @case + ": the next button is late");
        Assert.False(f.panel.gameObject.activeSelf); // out of sight and switched off
    }

    public static TheoryData<string, int[], int, float> Skips
    {
        get
        {
            var data = new TheoryData<string, int[], int, float>();
            foreach (var row in Cases)
                foreach (float at in new[] { 0f, 0.5f, 2.5f, 4.5f, 6f, 9.5f, 11.5f })
                    if (at < (float)row[3] - 0.05f) data.Add((string)row[0], (int[])row[1], (int)row[2], at);
            return data;
        }
    }

    [Theory, MemberData(nameof(Skips))]
    public void A_tap_skips_to_the_same_end_state_as_the_whole_sequence(string @case, int[] tournaments, int before, float at)
    {
        var played = GameFixture.Create(tournaments);
        WinSkipped(played, before);
        Win(played);
        TimeToNext(played);
        Run(played, 3f); // the reward is gone
        string end = State(played);

        var skipped = GameFixture.Create(tournaments);
        WinSkipped(skipped, before);
        Win(skipped);
        Run(skipped, at);
        Assert.False(nextShown(skipped));
        skipped.panel.OnPointerClick(null!);
        // at once, but for the reward: shown by the skip if its chest had not opened, it is still up
        Assert.Equal(end[..end.LastIndexOf(' ')], State(skipped, rewardUp: false));
        Run(skipped, 15f); // once it has gone, nothing left running moves a piece
        Assert.Equal(end, State(skipped));
        Assert.True(nextShown(skipped), @case);
    }

    /// <summary>Everything the sequence leaves behind, as one line to compare.</summary>
    static string State(GameFixture f, bool rewardUp = true)
    {
        var b = f.bracket;
        string V(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###},{v.Y:0.###})");
        string S(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.###}");
        var chests = b.extraChest.Select(c => $"{c.gameObject.activeSelf}:{S(c.transform.localScale)}:{c.transform.localEulerAngles.Z:0.##}");
        return string.Join(" | ",
            $"fight {b._actualFight} chest {b._actualChestExtraOpen} node {b._actualPositionIndex}",
            "marker " + V(b.rectPlayer.anchoredPosition),
            "bracket " + V(BracketRect(f).anchoredPosition),
            "marks " + string.Join(",", b.iconsFight.Select(i => S(i.dieIcon.transform.localScale))),
            "chests " + string.Join(",", chests),
            "title " + f.panel._treeRound!.tRank.text,
            $"panel {V(f.panel.GetComponent<RectTransform>()!.anchoredPosition)} {f.panel.gameObject.activeSelf}",
            $"next {nextShown(f)} reward {f.reward.shown}" + (rewardUp ? $" {f.reward.gameObject.activeSelf}" : ""));
    }
}
