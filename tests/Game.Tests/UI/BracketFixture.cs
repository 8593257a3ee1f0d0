using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.UI;

namespace MonsterArena.GameTests.UI;

/// <summary>The reward panel's stand-in: counts how often it was shown, and hides itself 3 s after each showing, as the reward panel does.</summary>
public sealed class ShowCounter : MonsterArena.Core.BraskBehaviour
{
    public int shown;

    public override void OnEnable()
    {
        base.OnEnable();
        shown++;
        InvokeCallback(3f, () => gameObject.SetActive(false));
    }
}

/// <summary>
/// A small bracket screen: a panel switched off and out of sight under the Win menu, and a tree
/// template of <c>fights</c> icons, 2 × fights − 1 nodes at <see cref="Node"/>, a chest per even fight
/// beside its way point, the marker 200 right of fight 0, and the given rank names.
/// </summary>
public static class BracketFixture
{
    public static readonly string[] Ranks = { "A", "B", "C" };

    /// <summary>Node k: fight k / 2 on the even nodes, a way point 50 to the right on the odd ones, 100 lower each.</summary>
    public static Vector2 Node(int k) => new(k % 2 == 0 ? 0f : 50f, -100f * k);

    public static TournamentPanel Panel(Transform menu, int fights, string[]? ranks = null)
    {
        var go = new GameObject("TournamentPanel", menu);
        go.SetActive(false);
        RectTransform.Of(go).anchoredPosition = TournamentPanel.Gone;
        go.AddComponent<Image>(); // what a tap hits
        var panel = go.AddComponent<TournamentPanel>();
        panel.parentOfTreeRound = RectTransform.Create("Tree", go.transform).transform;
        panel.treeRoundPrefab = Tree(fights, ranks ?? Ranks);
        return panel;
    }

    static TreeRound Tree(int fights, string[] ranks)
    {
        var root = GameObject.CreateTemplate("TreeRound");
        RectTransform.Of(root);
        var tree = root.AddComponent<TreeRound>();
        tree.rankName = ranks;
        tree.tRank = RectTransform.Create("tRank", root.transform).gameObject.AddComponent<Text>();
        var bracket = RectTransform.Create("Bracket", root.transform).gameObject.AddComponent<Bracket>();
        tree.bracket = bracket;
        var b = bracket.transform;

        var icons = RectTransform.Create("_IconsFight", b).transform;
        for (int k = 0; k < fights; k++)
        {
            var rt = RectTransform.Create("Icon" + k, icons);
            rt.anchoredPosition = Node(2 * k);
            var icon = rt.gameObject.AddComponent<IconFight>();
            icon.icon = RectTransform.Create("Picture", rt.transform).gameObject.AddComponent<RawImage>();
            icon.dieIcon = RectTransform.Create("Beaten", rt.transform).gameObject.AddComponent<Image>();
            icon.dieIcon.transform.localScale = Vector3.Zero;
        }
        var path = RectTransform.Create("_Positions", b).transform;
        for (int k = 0; k < 2 * fights - 1; k++) RectTransform.Create("Node" + k, path).anchoredPosition = Node(k);
        var chests = new List<RectTransform>();
        for (int k = 0; k < fights; k += 2)
        {
            var chest = RectTransform.Create("Chest" + k, b);
            chest.anchoredPosition = Node(2 * k + 1) + new Vector2(-150f, 0f);
            chests.Add(chest);
        }
        bracket.extraChest = chests.ToArray();
        bracket.rectPlayer = RectTransform.Create("Marker", b);
        bracket.rectPlayer.anchoredPosition = Node(0) + Bracket.MarkerShift;
        return tree;
    }
}
