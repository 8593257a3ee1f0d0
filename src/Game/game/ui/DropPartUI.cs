using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// The Win menu's reward panel: the icon and name of the part a drop granted. Shown by the bracket
/// screen when its chest opens; it bursts in with a poof, stays 2 s, then shrinks away by itself.
/// </summary>
/// <remarks>
/// The hide timer is a delayed call of the panel, so hiding the panel early drops it; the shrink
/// tween is killed on disable too, and the scale goes back to one, so the next showing starts whole.
/// </remarks>
public class DropPartUI : BraskBehaviour
{
    /// <summary>Seconds the panel stays whole before it shrinks.</summary>
    public const float ShowTime = 2f;
    /// <summary>Seconds of the shrink.</summary>
    public const float ShrinkTime = 1f;

    public Image iconMember = null!;
    public ParticleSystem psPoof = null!;
    public Text tNameMember = null!;

    [NonSerialized] Action? _shrink;
    [NonSerialized] Action? _hide;

    /// <summary>Fills the panel with the part; a part without an icon leaves the panel hidden.</summary>
    public void InitDrop(Member member)
    {
        if (member.artwork != null) iconMember.sprite = member.artwork;
        else gameObject.SetActive(false);
        tNameMember.text = member.name;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (psPoof != null) psPoof.Play();
        InvokeCallback(ShowTime, _shrink ??= Shrink);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        transform.KillTweens();
        transform.localScale = Vector3.One;
    }

    void Shrink() => transform.TweenScale(Vector3.Zero, ShrinkTime).SetEase(Ease.InBack).OnComplete(_hide ??= Hide);

    void Hide() => gameObject.SetActive(false);
}
