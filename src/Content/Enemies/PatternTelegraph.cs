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
/// it at the release. The ring grows to its full size over the wind-up, so its size tells how soon
/// the attack comes.
/// </summary>
/// <remarks>
/// Animation events: ShowTelegraph(i) and HideTelegraph(i), with the patterns' index rule (an index
/// past the end means the last). A telegraph is an inactive child object of its pattern.
/// </remarks>
public sealed class PatternTelegraph : Behaviour
{
    const float StartScale = 0.3f;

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
        Tweens.Kill(t);
        t.localScale = Vector3.One * StartScale;
        t.TweenScale(Vector3.One, leadSeconds[i]).SetEase(Ease.OutQuad);
        foreach (var ps in telegraphs[i].GetComponentsInChildren<ParticleSystem>()) ps.Play(false);
        BraskBehaviour.PlaySound(GameSound.Telegraph, transform);
    }

    public void HideTelegraph(int index)
    {
        int i = Index(index);
        if (i < 0) return;
        Tweens.Kill(telegraphs[i].transform);
        telegraphs[i].SetActive(false);
    }

    int Index(int index) => telegraphs.Length == 0 ? -1 : Math.Min(index, telegraphs.Length - 1);
}
