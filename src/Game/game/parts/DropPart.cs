using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Parts;

/// <summary>
/// The pickup a beaten boss leaves: it jumps out onto the arena floor and grants <see cref="member"/>
/// when the monster walks into it, or by itself 8 s after it appeared. The fight is won 2 s after
/// the claim, and the Win menu's reward panel then shows the part.
/// </summary>
/// <remarks>
/// The delayed calls belong to the pickup and end with it: the self-claim firing after the monster
/// already took it finds the part owned, changes nothing, and its own wait dies with the object, so
/// the game wins once.
/// </remarks>
public class DropPart : BraskBehaviour
{
    /// <summary>The tag of the monster's collider, the only one that collects a pickup.</summary>
    public const string PlayerTag = "Player";
    /// <summary>Reach of the jump on the floor, in units from the spawn point.</summary>
    const float JumpReach = 10f;
    const float JumpHeight = 10f, JumpDuration = 1.5f;
    /// <summary>The pickup claims itself this long after it appeared.</summary>
    public const float SelfClaimDelay = 8f;
    /// <summary>The fight is won this long after the claim.</summary>
    public const float WinDelay = 2f;

    /// <summary>The part this pickup grants (the catalog entry, whose <c>dropPart</c> is this template).</summary>
    public Member member = null!;
    /// <summary>An arrow over the pickup that the first-fight hint shows; optional.</summary>
    public GameObject? gHintArrow;

    /// <summary>
    /// Raised at the first claim of a pickup: true when the monster walked into it, false when it
    /// claimed itself. The event belongs to the running loop.
    /// </summary>
    public static event Action<bool>? onClaimed
    {
        add => LoopLocal<PickupEvents>.required.claimed += value;
        remove { var e = LoopLocal<PickupEvents>.current; if (e != null) e.claimed -= value; }
    }

    /// <summary>The pickup is still on the floor, waiting to be collected.</summary>
    public bool waiting => !_claimed;

    [NonSerialized] bool _claimed;
    [NonSerialized] Action? _win, _selfClaim;

    public override void Start()
    {
        base.Start();
        var s = GameRandom.insideUnitSphere;
        var p = transform.position;
        var landing = new Vector3(p.X + JumpReach * s.X, p.Y + 1f, p.Z + JumpReach * s.Z);
        transform.TweenJump(landing, JumpHeight, 1, JumpDuration).SetEase(Ease.Linear);
        InvokeCallback(SelfClaimDelay, _selfClaim ??= () => Claim(false));
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(PlayerTag)) Claim(true);
    }

    /// <summary>Grants the part if it is not owned yet, hides the pickup at once, and wins the fight 2 s later.</summary>
    public void Claim() => Claim(false);

    void Claim(bool byPlayer)
    {
        if (!_claimed) LoopLocal<PickupEvents>.current?.claimed?.Invoke(byPlayer);
        if (!member.isUnlocked)
        {
            member.isUnlocked = true;
            dataManager.SetMemberNew(member.uniqueId, true);
            game.partManager.AddMemberToAvailableList(member);
            resourcesManager.CheckUnlockedPart();
        }
        // the fanfare greets the pickup once, owned part or not; a second claim is silent
        if (!_claimed) PlaySound(GameSound.Unlock);
        _claimed = true;
        var trigger = GetComponent<Collider>();
        if (trigger != null) trigger.enabled = false;
        transform.localScale = Vector3.Zero;
        InvokeCallback(WinDelay, _win ??= Won);
    }

    void Won()
    {
        var g = game;
        g.Win();
        g.menuWin.dropPartUI?.InitDrop(member);
        Destroy(gameObject);
    }
}
