using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.Framework;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The bracket screen of the Win menu: the sliding panel, and the template of one tournament's
/// tree: the rank title over a window onto the bracket, whose five fights run top to bottom in a
/// zig-zag with a way point between each two, three chests beside the path and the player's marker.
/// </summary>
/// <remarks>
/// Bracket units are the panel's canvas units, from the centre of the window onto the bracket:
/// node k stands <see cref="NodeStep"/> below node k - 1, fights (even nodes) alternate
/// <see cref="FightX"/> left and right of the centre line, way points sit on it. The pieces inside
/// the bracket have no outlines, so the menus' layout check sees the bracket as its card and its
/// title only; the marker steps onto the beaten boss by design. Bosses without a picture of their
/// own get a flat one in the palette of the part they embody.
/// </remarks>
public static class BracketBuilder
{
    public static readonly Vector2 PanelSize = new(1100f, 1000f);
    static readonly Vector2 WindowSize = new(1040f, 800f);
    const float WindowY = -75f;
    public const int Fights = TournamentsTable.FightsPerTournament, Nodes = 2 * Fights - 1;
    public const float NodeStep = 190f, FightX = 120f, FirstNodeY = 250f;
    const float IconSize = 180f, MarkerSize = 130f, ChestX = -230f;
    static readonly Vector2 ChestSize = new(64f, 52f);
    /// <summary>The nodes beside which the chests of fights 0, 2 and 4 stand: the way points after fights 0 and 2, and the last fight.</summary>
    static readonly int[] s_chestNodes = { 1, 5, 8 };
    static readonly Color Plate = new(0.99f, 0.93f, 0.8f), Wood = new(0.72f, 0.42f, 0.2f), WoodDark = new(0.5f, 0.27f, 0.12f);
    static readonly Color Dot = new(0.12f, 0.08f, 0.22f, 0.3f), Shade = new(0.1f, 0.05f, 0.15f, 0.55f);
    const int PictureSize = 128;
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The strings-table key of rank <paramref name="index"/>; the ranks are the keys from 0 on that the table holds.</summary>
    public static string RankKey(int index) => "rank_" + index;

    /// <summary>The panel, filling <paramref name="slot"/>, out of sight and switched off until the Win menu shows it.</summary>
    public static TournamentPanel Build(RectTransform slot, ContentTables tables)
    {
        var rt = Stretched("TournamentPanel", slot);
        Panel(rt, Cream, new Color(0.95f, 0.86f, 0.78f), radius: 70f, outline: 12f); // a tap anywhere on it skips
        var panel = rt.gameObject.AddComponent<TournamentPanel>();
        rt.anchoredPosition = TournamentPanel.Gone;
        panel.parentOfTreeRound = Stretched("Tree", rt).transform;
        panel.treeRoundPrefab = TreeTemplate(tables);
        rt.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The tree of one tournament, as a template.</summary>
    public static TreeRound TreeTemplate(ContentTables tables)
    {
        var root = RectTransform.Of(GameObject.CreateTemplate("TreeRound"));
        root.FillParent();
        var tree = root.gameObject.AddComponent<TreeRound>();
        var ranks = new List<string>();
        while (tables.strings.Contains(RankKey(ranks.Count))) ranks.Add(RankKey(ranks.Count));
        tree.rankName = ranks.ToArray();
        tree.tRank = Label(Placed("tRank", root, new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(1000f, 130f)), "", 96, Sun, outline: 9f);

        var window = Placed("Window", root, Middle, new Vector2(0f, WindowY), WindowSize);
        var back = Veiled(window, new Color(0.86f, 0.93f, 1f));
        back.cornerRadius = 40f;
        back.raycastTarget = false;
        window.gameObject.AddComponent<RectMask2D>();
        tree.bracket = BracketIn(window);
        return tree;
    }

    static Bracket BracketIn(RectTransform window)
    {
        var rt = Placed("Bracket", window, Middle, Vector2.Zero, WindowSize);
        var bracket = rt.gameObject.AddComponent<Bracket>();
        var nodes = new Vector2[Nodes];
        for (int k = 0; k < Nodes; k++) nodes[k] = NodeAt(k);

        var path = Stretched("Path", rt);
        for (int k = 0; k + 1 < Nodes; k++)
            for (int i = 1; i <= 3; i++)
                Disc(path, "Dot", Vector2.Lerp(nodes[k], nodes[k + 1], i / 4f), 18f, Dot);

        var chests = Stretched("Chests", rt);
        bracket.extraChest = new RectTransform[s_chestNodes.Length];
        for (int i = 0; i < s_chestNodes.Length; i++)
        {
            int node = s_chestNodes[i];
            // the last chest stands right of the last fight, the others left of their way point
            var at = node == Nodes - 1 ? nodes[node] + new Vector2(340f, 0f) : new Vector2(ChestX, nodes[node].Y);
            bracket.extraChest[i] = Chest(chests, "Chest" + i, at);
        }

        var icons = Stretched("_IconsFight", rt);
        for (int k = 0; k < Fights; k++) Icon(icons, k, nodes[2 * k]);
        var positions = Stretched("_Positions", rt);
        for (int k = 0; k < Nodes; k++) Placed("Node" + k, positions, Middle, nodes[k], new Vector2(20f, 20f));
        bracket.rectPlayer = Marker(rt, nodes[0] + Bracket.MarkerShift);
        return bracket;
    }

    /// <summary>Node <paramref name="k"/> in bracket units: fights alternate left and right, way points on the centre line.</summary>
    public static Vector2 NodeAt(int k)
    {
        float x = k % 2 == 1 ? 0f : (k / 2 % 2 == 0 ? -FightX : FightX);
        return new Vector2(x, FirstNodeY - NodeStep * k);
    }

    static Image Disc(RectTransform parent, string name, Vector2 at, float size, Color colour)
    {
        var image = Veiled(Placed(name, parent, Middle, at, new Vector2(size, size)), colour);
        image.cornerRadius = size * 0.5f;
        image.raycastTarget = false;
        return image;
    }

    static void Icon(RectTransform parent, int fight, Vector2 at)
    {
        var rt = Placed("Icon" + fight, parent, Middle, at, new Vector2(IconSize, IconSize));
        var icon = rt.gameObject.AddComponent<IconFight>();
        Disc(rt, "Rim", Vector2.Zero, IconSize, Ink);
        Disc(rt, "Plate", Vector2.Zero, IconSize - 20f, Plate);
        var picture = Placed("Picture", rt, Middle, Vector2.Zero, new Vector2(IconSize - 28f, IconSize - 28f)).gameObject.AddComponent<RawImage>();
        picture.cornerRadius = (IconSize - 28f) * 0.5f;
        picture.raycastTarget = false;
        icon.icon = picture;
        var mark = Disc(rt, "Beaten", Vector2.Zero, IconSize - 20f, Shade);
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = Veiled(Placed("Cross", mark.rectTransform, Middle, Vector2.Zero, new Vector2(IconSize * 0.8f, 26f)), Berry);
            bar.cornerRadius = 13f;
            bar.raycastTarget = false;
            bar.rectTransform.rotationZ = 45f * side;
        }
        mark.transform.localScale = Vector3.Zero; // revealed when the boss is beaten
        icon.dieIcon = mark;
    }

    static RectTransform Chest(RectTransform parent, string name, Vector2 at)
    {
        var rt = Placed(name, parent, Middle, at, ChestSize);
        var rim = Veiled(rt, Ink);
        rim.cornerRadius = 10f;
        rim.raycastTarget = false;
        var body = Veiled(Placed("Body", rt, Middle, new Vector2(0f, -4f), ChestSize - new Vector2(10f, 18f)), Wood);
        body.cornerRadius = 6f;
        body.raycastTarget = false;
        var lid = Veiled(Placed("Lid", rt, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(ChestSize.X - 10f, 14f)), WoodDark);
        lid.cornerRadius = 5f;
        lid.raycastTarget = false;
        // two iron bands over lid and body, and a stud at each lower corner
        foreach (int side in new[] { -1, 1 })
        {
            var band = Veiled(Placed("Band", rt, Middle, new Vector2(side * 17f, -2f), new Vector2(7f, ChestSize.Y - 8f)), Ink);
            band.cornerRadius = 2f;
            band.raycastTarget = false;
            var stud = Veiled(Placed("Stud", rt, Middle, new Vector2(side * 24f, -18f), new Vector2(7f, 7f)), Sun);
            stud.cornerRadius = 3.5f;
            stud.raycastTarget = false;
        }
        var clasp = Veiled(Placed("Clasp", rt, Middle, new Vector2(0f, 2f), new Vector2(14f, 16f)), Sun);
        clasp.cornerRadius = 3f;
        clasp.raycastTarget = false;
        return rt;
    }

    static RectTransform Marker(RectTransform parent, Vector2 at)
    {
        var rt = Placed("Marker", parent, Middle, at, new Vector2(MarkerSize, MarkerSize));
        Disc(rt, "Rim", Vector2.Zero, MarkerSize, Ink);
        Disc(rt, "Face", Vector2.Zero, MarkerSize - 18f, Leaf);
        var label = Label(Stretched("Label", rt), "", 42, Cream, outline: 5f);
        LocalisedLabels.Keyed(label, FrameworkRoot.strings, "bracket_you");
        return rt;
    }

    /// <summary>Every boss and captain of <paramref name="tournaments"/> without a picture gets a flat one in its part's palette.</summary>
    public static void GivePictures(List<Map[]> tournaments, ContentTables tables)
    {
        var made = new Dictionary<string, Texture>();
        foreach (var fights in tournaments)
            foreach (var map in fights)
            {
                var boss = map.enemy;
                if (boss == null || boss.renderTexture != null || !tables.bosses.Contains(boss.name)) continue;
                if (!made.TryGetValue(boss.name, out var picture))
                    made[boss.name] = picture = FlatPicture(tables.bosses[boss.name], tables);
                boss.renderTexture = picture;
            }
    }

    /// <summary>A boss drawn flat: a round body in the main colour of its part's palette, a light belly, big eyes; a captain wears a crown.</summary>
    public static Texture2D FlatPicture(BossRow row, ContentTables tables)
    {
        var p = PalettesTable.Of(tables.palettes, tables.parts[row.member].look.palette);
        var texture = new Texture2D(PictureSize, PictureSize, "Picture " + row.id);
        var pixels = texture.rgba;
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
            {
                // pixel centre in -1..1, y up
                var q = new Vector2((x + 0.5f) / PictureSize * 2f - 1f, 1f - (y + 0.5f) / PictureSize * 2f);
                var (r, g, b, a) = Pixel(p, row.captain, q).ToBytes();
                int i = (y * PictureSize + x) * 4;
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
            }
        texture.Apply();
        return texture;
    }

    static Color Pixel(PaletteRow p, bool crown, Vector2 q)
    {
        if (crown && q.Y > 0.55f && q.Y < 0.9f && MathF.Abs(q.X) < 0.42f)
        {
            // a band with three points
            float tooth = MathF.Abs(((q.X + 0.42f) / 0.28f % 1f) - 0.5f);
            if (q.Y < 0.68f || q.Y - 0.68f < (0.5f - tooth) * 0.5f) return new Color(1f, 0.8f, 0.2f);
        }
        var body = new Vector2(q.X / 0.82f, (q.Y + 0.12f) / 0.74f);
        float d = body.Length();
        if (d > 1f) return Color.clear;
        for (int side = -1; side <= 1; side += 2)
        {
            var e = q - new Vector2(side * 0.3f, 0.12f);
            if (e.Length() < 0.09f) return p.pupil;
            if (e.Length() < 0.2f) return p.eye;
        }
        if (d > 0.9f) return p.dark;
        var belly = new Vector2(q.X / 0.48f, (q.Y + 0.45f) / 0.32f);
        return belly.Length() < 1f ? p.light : p.main;
    }
}
