using MonsterArena.Engine.MathUtil;
using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>One element's colours in palettes.json: every part of that element is painted from them.</summary>
public sealed record PaletteRow : ITableRow
{
    /// <summary>Identifier (the element's name in lower case).</summary>
    public required string id { get; init; }
    /// <summary>The element the palette belongs to; each element has exactly one palette.</summary>
    public required SpellElement element { get; init; }
    /// <summary>The body colour: the biggest surfaces of a part.</summary>
    public required Color main { get; init; }
    /// <summary>Bellies, plates and highlights.</summary>
    public required Color light { get; init; }
    /// <summary>Feet, hands, joints and rims.</summary>
    public required Color dark { get; init; }
    /// <summary>Small bright details: glows, crests, cores (drawn unlit).</summary>
    public required Color accent { get; init; }
    /// <summary>The white of the eyes.</summary>
    public required Color eye { get; init; }
    /// <summary>The pupils.</summary>
    public required Color pupil { get; init; }
}
