using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Framework;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// The wind-up warnings of a boss's special attacks: the special-attack clip shows a pattern's
/// telegraph (a ring on the ground where it will strike and a glow) as the wind-up begins, and hides
/// it at the release. A disc fills the ring over the wind-up, so how full it is tells how soon the
/// attack comes; with the player's clear-signs switch on, a dark outline and stripes mark it too.
/// </summary>
/// <remarks>
/// Animation events: ShowTelegraph(i) and HideTelegraph(i), with the patterns' index rule (an index
/// past the end means the last). A telegraph is an inactive child object of its pattern.
/// </remarks>
public sealed class PatternTelegraph : Behaviour
{
    /// <summary>How much of the ring the disc covers when the warning appears.</summary>
    const float StartFill = 0.05f;

    /// <summary>One warning per attack pattern, in the order of the boss's patterns.</summary>
    public GameObject[] telegraphs = Array.Empty<GameObject>();
    /// <summary>Seconds from the start of each wind-up to its release.</summary>
    public float[] leadSeconds = Array.Empty<float>();

    public void ShowTelegraph(int index)
    {
        int i = Index(index);
        if (i < 0) return;
        var t = telegraphs[i].transform;
        telegraphs[i].SetActive(true);
        // the ring stands at its full size from the start; the disc inside fills it as the attack comes
        if (t.Find(PatternEffects.TelegraphFill) is { } fill)
        {
            Tweens.Kill(fill);
            var full = FullFill(i, fill);
            fill.localScale = new Vector3(full.X * StartFill, full.Y, full.Z * StartFill);
            fill.TweenScale(full, leadSeconds[i]).SetEase(Ease.Linear);
        }
        if (t.Find(PatternEffects.TelegraphClear) is { } clear) clear.gameObject.SetActive(Core.DataManager.GetClearTelegraphs());
        foreach (var ps in telegraphs[i].GetComponentsInChildren<ParticleSystem>()) ps.Play(false);
        BraskBehaviour.PlaySound(GameSound.Telegraph, transform);
    }

    public void HideTelegraph(int index)
    {
        int i = Index(index);
        if (i < 0) return;
        Tweens.Kill(telegraphs[i].transform);
        if (telegraphs[i].transform.Find(PatternEffects.TelegraphFill) is { } fill) Tweens.Kill(fill); // a tween dies by its own target only
        telegraphs[i].SetActive(false);
    }

    [NonSerialized] Vector3[]? _fullFill;

    /// <summary>The disc's own scale as built, read the first time it shows (a tween leaves it part-way otherwise).</summary>
    Vector3 FullFill(int i, Transform fill)
    {
        _fullFill ??= new Vector3[telegraphs.Length];
        if (_fullFill[i] == Vector3.Zero) _fullFill[i] = fill.localScale;
        return _fullFill[i];
    }

    int Index(int index) => telegraphs.Length == 0 ? -1 : Math.Min(index, telegraphs.Length - 1);
}
