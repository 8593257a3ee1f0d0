using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// The stat panel: four rows of 15 bars showing the monster's merged stats. A row that rises grows
/// its new bars one after the other; a row that falls shrinks them all at once.
/// </summary>
/// <remarks>
/// Refreshed by the monster's stat update after every switch, in whichever state the game is, so
/// the bars are already right when the selection screen shows. A row shows a value v with its
/// first clamp(v, 0, 15) bars at full scale and the others at zero.
/// </remarks>
public class CharacteristicsPanel : BraskBehaviour
{
    /// <summary>Bars in a row.</summary>
    public const int Bars = 15;
    public const float Duration = 0.35f;
    /// <summary>A growing bar starts this many seconds after the one before it in the row.</summary>
    public const float Stagger = 0.015f;

    public GameObject[] barStrengthTab = Array.Empty<GameObject>();
    /// <summary>The row that shows the attack speed.</summary>
    public GameObject[] barArmorTab = Array.Empty<GameObject>();
    public GameObject[] barHealthTab = Array.Empty<GameObject>();
    public GameObject[] barSpeedTab = Array.Empty<GameObject>();

    /// <summary>The values the bars show now; all 0 at first.</summary>
    public readonly Characteristics tempCharacteristics = new();

    /// <summary>Brings the four rows up to the monster's merged stats.</summary>
    public void UpdateBarCharacteristics()
    {
        var stats = player.characteristics.GetStats();
        UpdateSpecificBar(barArmorTab, stats.GetCharacteristics(CharacteristicsType.AttackSpeed), CharacteristicsType.AttackSpeed);
        UpdateSpecificBar(barHealthTab, stats.GetCharacteristics(CharacteristicsType.Health), CharacteristicsType.Health);
        UpdateSpecificBar(barSpeedTab, stats.GetCharacteristics(CharacteristicsType.Speed), CharacteristicsType.Speed);
        UpdateSpecificBar(barStrengthTab, stats.GetCharacteristics(CharacteristicsType.Strength), CharacteristicsType.Strength);
    }

    void UpdateSpecificBar(GameObject[] barTab, int value, CharacteristicsType type)
    {
        int shown = tempCharacteristics.GetCharacteristics(type);
        int d = Characteristics.GetDifferenceBetweenTwoStats(tempCharacteristics.dictionaryStats,
            player.characteristics.GetStats().dictionaryStats, type);
        if (d == 0) return;
        // a bar caught mid-tween keeps the scale it had reached
        foreach (var bar in barTab) Tweens.Kill(bar.transform);
        int from = Math.Clamp(shown, 0, Bars), to = Math.Clamp(value, 0, Bars);
        if (d < 0)
            for (int i = from; i < to; i++) Grow(barTab, i);
        else
            for (int i = from - 1; i >= to; i--) Shrink(barTab, i);
        SettleCaughtBars(barTab, Math.Min(from, to), Math.Max(from, to), to);
        tempCharacteristics.SetCharacteristics(type, value);
    }

    static void Grow(GameObject[] barTab, int i) =>
        barTab[i].transform.TweenScale(Vector3.One, Duration).SetEase(Ease.OutBack).SetDelay(i * Stagger);

    static void Shrink(GameObject[] barTab, int i) =>
        barTab[i].transform.TweenScale(Vector3.Zero, Duration).SetEase(Ease.InBack);

    /// <summary>
    /// Sends the bars outside the moving range [<paramref name="lo"/>, <paramref name="hi"/>) that a
    /// stopped tween left part-way back to where the row's value wants them: lit below
    /// <paramref name="lit"/>, empty from it on. Two updates within a tween's time (a torso switch
    /// brings back the head and arms in the same frame) would otherwise leave a row showing a
    /// number of bars other than its value; bars already in place are not touched.
    /// </summary>
    static void SettleCaughtBars(GameObject[] barTab, int lo, int hi, int lit)
    {
        for (int i = 0; i < Bars; i++)
        {
            if (i >= lo && i < hi) continue;
            var scale = barTab[i].transform.localScale;
            if (i < lit && scale != Vector3.One) Grow(barTab, i);
            else if (i >= lit && scale != Vector3.Zero) Shrink(barTab, i);
        }
    }
}
