using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.Parts;

/// <summary>
/// The monster on the player: legs under the player, the torso in the legs' torso slot, head and
/// arms in the torso's slots. Each equip replaces one level only; the catalog re-equips the levels
/// above after a torso or legs switch.
/// </summary>
/// <remarks>
/// Raises: <see cref="onSwitchMemberPart"/> after every switch, never during the initial build.
/// An equip may copy the very instance it replaces (the catalog passes the worn head and arms back
/// in after a torso switch): the old object's destroy is deferred to the end of the frame, so the
/// copy is taken from a living object.
/// </remarks>
public class PlayerPart : BraskBehaviour
{
    /// <summary>The head copy now on the monster.</summary>
    public Head? actualHead;
    /// <summary>The arms copy now on the monster.</summary>
    public Arms? actualArms;
    /// <summary>The torso copy now on the monster.</summary>
    public Torso? actualTorso;
    /// <summary>The legs copy now on the monster.</summary>
    public Legs? actualLegs;

    /// <summary>Raised after a part was switched. The event belongs to the running loop, so two games never hear each other.</summary>
    public static event Action? onSwitchMemberPart
    {
        add => LoopLocal<PartSwitchEvent>.required.handlers += value;
        remove => LoopLocal<PartSwitchEvent>.required.handlers -= value;
    }

    /// <summary>Builds the monster from the first owned part of each kind, bottom up, then computes its stats.</summary>
    public override void Awake()
    {
        base.Awake();
        var owned = game.partManager.DictionaryListPart;
        SetLegs((Legs)owned[MemberType.Legs][0], true);
        SetTorso((Torso)owned[MemberType.Torso][0], true);
        SetHead((Head)owned[MemberType.Head][0], true);
        SetArms((Arms)owned[MemberType.Arms][0], true);
        player.characteristics.UpdateCharacteristics();
    }

    public void SetHead(Head aHead, bool init)
    {
        if (actualHead != null) Destroy(actualHead.gameObject);
        actualHead = Equip(aHead, actualTorso!.defaultHeadPos, Vector3.Zero);
        Switched(init);
    }

    public void SetArms(Arms aArms, bool init)
    {
        if (actualArms != null) Destroy(actualArms.gameObject);
        var arms = Equip(aArms, actualTorso!.defaultArmsPos, aArms.offset);
        arms.lastSpineSlot = actualTorso.defaultArmsPos;
        actualArms = arms;
        Switched(init);
    }

    public void SetTorso(Torso aTorso, bool init)
    {
        if (actualTorso != null) Destroy(actualTorso.gameObject);
        actualTorso = Equip(aTorso, actualLegs!.torsoSlot, Vector3.Zero);
        Switched(init);
    }

    public void SetLegs(Legs aLegs, bool init)
    {
        if (actualLegs != null) Destroy(actualLegs.gameObject);
        actualLegs = Equip(aLegs, transform, aLegs.offset);
        Switched(init);
    }

    /// <summary>Sets "Walk" on the arms and legs animators; the head and torso are not animated.</summary>
    public void SetWalk(bool walking)
    {
        actualArms!.anim!.SetBool("Walk", walking);
        actualLegs!.anim!.SetBool("Walk", walking);
    }

    /// <summary>The stat records of the worn head, arms, torso and legs, in that order; empty where a part is missing.</summary>
    public Characteristics?[] GetAllCharacteristics() => new[]
    {
        actualHead != null ? actualHead.characteristics : null,
        actualArms != null ? actualArms.characteristics : null,
        actualTorso != null ? actualTorso.characteristics : null,
        actualLegs != null ? actualLegs.characteristics : null,
    };

    /// <summary>A copy of <paramref name="part"/> under <paramref name="slot"/>, at a local position and with no local rotation.</summary>
    static T Equip<T>(T part, Transform slot, Vector3 localPosition) where T : Member
    {
        var copy = Instantiate(part, slot);
        copy.sourceTemplate = part.template;
        var t = copy.transform;
        t.localPosition = localPosition;
        t.localEulerAngles = Vector3.Zero;
        return copy;
    }

    void Switched(bool init)
    {
        if (init) return;
        player.characteristics.UpdateCharacteristics();
        LoopLocal<PartSwitchEvent>.current?.handlers?.Invoke();
    }
}
