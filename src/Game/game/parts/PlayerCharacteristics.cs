using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Parts;

/// <summary>
/// The monster's stats: the sum of its four parts, capped at <see cref="maxStats"/>, pushed to the
/// stat bars, the player's numbers and the spell slots after every change.
/// </summary>
/// <remarks>
/// The pushes run in a fixed order, each after the merge, so each sees the new stats: the stat
/// bars of the selection menu (skipped in a scene whose menu has none), then the player's numbers,
/// then the attack's spell slots.
/// </remarks>
public class PlayerCharacteristics : BraskBehaviour
{
    /// <summary>Upper cap of every merged stat (the stat rows show 15 bars). There is no lower cap.</summary>
    public int maxStats = 15;

    [NonSerialized] PlayerPart? _playerPart;
    /// <summary>The merged stats; the template's record until the first merge replaces its map.</summary>
    [TemplateData] Characteristics characteristics = new();

    public override void Awake()
    {
        base.Awake();
        _playerPart = GetComponent<PlayerPart>();
    }

    /// <summary>Merges the worn parts' stats, caps them, then pushes them: bars, player, spells.</summary>
    public void UpdateCharacteristics()
    {
        // The assembly shares this object and its creation hook may run first; it asks for stats then.
        _playerPart ??= GetComponent<PlayerPart>();
        Characteristics.MergeAllCharacteristicsInOne(characteristics, _playerPart!.GetAllCharacteristics());
        foreach (var k in Characteristics.kinds)
            if (characteristics.GetCharacteristics(k) > maxStats) characteristics.SetCharacteristics(k, maxStats);
        var bars = game.menuGame.characteristicsPanel;
        if (bars != null) bars.UpdateBarCharacteristics();
        var p = player;
        p.UpdateStats();
        p.attack.UpdateAllSpell();
    }

    /// <summary>The merged record; re-read its map at the time of use, a merge replaces it.</summary>
    public Characteristics GetStats() => characteristics;
}
