using MonsterArena.Parts;
using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>
/// What a boss looks like at a glance: which part gives each of its four pieces (its silhouette)
/// and the palette it wears. Two bosses of one tournament never share both.
/// </summary>
public static class BossIdentity
{
    static readonly MemberType[] s_kinds = { MemberType.Head, MemberType.Arms, MemberType.Torso, MemberType.Legs };

    /// <summary>The part of <paramref name="kind"/> the boss wears: its own part, else the part to win of its build's element, else the kind's starter.</summary>
    public static PartRow PieceOf(MemberType kind, BossRow boss, ContentTables tables)
    {
        var own = tables.parts[boss.member];
        if (own.kind == kind) return own;
        var element = boss.build ?? own.element;
        PartRow? starter = null;
        foreach (var p in tables.parts.rows)
        {
            if (p.kind != kind) continue;
            if (p.element == element && !p.starter) return p;
            if (p.starter) starter ??= p;
        }
        return starter ?? throw new InvalidOperationException($"{tables.parts.file} has no {kind} part");
    }

    /// <summary>The palette a piece is painted in: the boss's own when it has one, else the piece's part's.</summary>
    public static SpellElement PaletteOf(PartRow piece, BossRow boss) => boss.palette ?? piece.look.palette;

    /// <summary>The shapes of the four pieces: equal keys look alike (the own piece drawn a little bigger does not tell two bosses apart).</summary>
    public static string Silhouette(BossRow boss, ContentTables tables) =>
        string.Join(" ", s_kinds.Select(k => PieceOf(k, boss, tables).look.shape));

    /// <summary>The palettes of the four pieces.</summary>
    public static string Palette(BossRow boss, ContentTables tables) =>
        string.Join(" ", s_kinds.Select(k => PaletteOf(PieceOf(k, boss, tables), boss)));
}
