using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Parts;

/// <summary>
/// The owned parts of each kind in cycling order, the index last chosen by cycling, and the
/// switches that re-equip the monster and play the puff.
/// </summary>
/// <remarks>
/// A torso switch destroys the head and arms hanging under the old torso, and a legs switch the
/// whole stack above, so both switches wear the levels above again. Cycling wears them from their
/// lists at the cycling indices; a switch by part wears copies of what the monster had on.
/// </remarks>
public class PartManager : BraskBehaviour
{
    static readonly Vector3 s_headPuff = new(0f, 0.75f, 0f);
    static readonly Vector3 s_armsPuff = new(1.75f, 0f, 0f);
    static readonly Vector3 s_torsoPuff = new(0f, 0.75f, 0f);
    static readonly Vector3 s_legsPuff = new(0f, 2f, 0f);

    /// <summary>The owned parts of each kind, in cycling order; the first entry is the part the monster starts with.</summary>
    public Dictionary<MemberType, List<Member>> DictionaryListPart = new()
    {
        [MemberType.Head] = new List<Member>(),
        [MemberType.Arms] = new List<Member>(),
        [MemberType.Torso] = new List<Member>(),
        [MemberType.Legs] = new List<Member>(),
    };

    public int indHead { get; set; }
    public int indArms { get; set; }
    public int indTorso { get; set; }
    public int indLegs { get; set; }

    /// <summary>
    /// The index a cycling step lands on: a step past the end lands on the first entry (any overshoot,
    /// not a modulo), a step before the first lands on the last.
    /// </summary>
    internal static int StepIndex(int index, int step, int count)
    {
        int s = index + step;
        if (s >= count) return 0;
        return s < 0 ? count - 1 : s;
    }

    public void ChangeHead(int i)
    {
        var list = DictionaryListPart[MemberType.Head];
        if (list.Count <= 1) return;
        indHead = StepIndex(indHead, i, list.Count);
        player.part.SetHead((Head)list[indHead], false);
        Puff(MemberType.Head);
    }

    public void ChangeArms(int i)
    {
        var list = DictionaryListPart[MemberType.Arms];
        if (list.Count <= 1) return;
        indArms = StepIndex(indArms, i, list.Count);
        player.part.SetArms((Arms)list[indArms], false);
        Puff(MemberType.Arms);
    }

    public void ChangeTorso(int i)
    {
        var list = DictionaryListPart[MemberType.Torso];
        if (list.Count <= 1) return;
        indTorso = StepIndex(indTorso, i, list.Count);
        player.part.SetTorso((Torso)list[indTorso], false);
        WearHeadAndArmsFromLists();
        Puff(MemberType.Torso);
    }

    public void ChangeLegs(int i)
    {
        var list = DictionaryListPart[MemberType.Legs];
        if (list.Count <= 1) return;
        indLegs = StepIndex(indLegs, i, list.Count);
        var part = player.part;
        part.SetLegs((Legs)list[indLegs], false);
        part.SetTorso((Torso)DictionaryListPart[MemberType.Torso][indTorso], false);
        WearHeadAndArmsFromLists();
        Puff(MemberType.Legs);
    }

    public void ChangeHead(Head head)
    {
        player.part.SetHead(head, false);
        Puff(MemberType.Head);
    }

    public void ChangeArms(Arms arms)
    {
        player.part.SetArms(arms, false);
        Puff(MemberType.Arms);
    }

    public void ChangeTorso(Torso torso)
    {
        var part = player.part;
        part.SetTorso(torso, false);
        part.SetHead(part.actualHead!, false);
        part.SetArms(part.actualArms!, false);
        Puff(MemberType.Torso);
    }

    /// <summary>
    /// Wears new legs, then the same torso, head and arms as before. The torso is copied from its
    /// catalog entry: a copy of the worn instance would bring along the head and arms in its slots.
    /// </summary>
    public void ChangeLegs(Legs legs)
    {
        var part = player.part;
        part.SetLegs(legs, false);
        part.SetTorso((Torso)part.actualTorso!.template, false);
        part.SetHead(part.actualHead!, false);
        part.SetArms(part.actualArms!, false);
        Puff(MemberType.Legs);
    }

    /// <summary>Marks the part owned in the progress store if it is not yet, and appends it to its owned list.</summary>
    public void AddMemberToAvailableList(Member member)
    {
        if (!member.isUnlocked) member.isUnlocked = true;
        DictionaryListPart[member.memberType].Add(member);
    }

    /// <summary>A developer's shortcut that nothing in the game's flow calls: owns every part still to win.</summary>
    internal void UnlockAllPart()
    {
        foreach (var member in resourcesManager.unlockedMembers)
            if (!member.isUnlocked) AddMemberToAvailableList(member);
        resourcesManager.CheckUnlockedPart();
    }

    void WearHeadAndArmsFromLists()
    {
        var part = player.part;
        part.SetHead((Head)DictionaryListPart[MemberType.Head][indHead], false);
        part.SetArms((Arms)DictionaryListPart[MemberType.Arms][indArms], false);
    }

    /// <summary>The puff of a switch, placed on the parts worn after it.</summary>
    void Puff(MemberType kind)
    {
        var part = player.part;
        switch (kind)
        {
            case MemberType.Head:
                SpawnPuff(part.actualHead!.transform.position + s_headPuff, 0.5f, 1f);
                break;
            case MemberType.Arms:
                var slot = part.actualTorso!.defaultArmsPos.position;
                SpawnPuff(slot - s_armsPuff, 0f, 0.8f);
                SpawnPuff(slot + s_armsPuff, 0f, 0.8f);
                break;
            case MemberType.Torso:
                SpawnPuff(part.actualLegs!.torsoSlot.position + s_torsoPuff, 0.3f, 1f);
                break;
            case MemberType.Legs:
                var legs = part.actualLegs!;
                SpawnPuff(legs.transform.position + legs.offset + s_legsPuff, 0.5f, 1.1f);
                break;
        }
    }

    /// <summary>A puff under the arena at <paramref name="at"/>, moved toward the camera and scaled.</summary>
    void SpawnPuff(Vector3 at, float towardCamera, float scale)
    {
        var template = resourcesManager.poofParticles;
        if (template == null) return; // no puff effect in this scene's data
        var map = game.map;
        var puff = Instantiate(template, map != null ? map.transform : null);
        var t = puff.transform;
        t.position = at + towardCamera * SafeNormalize(cam.braskCamera.transform.position - at);
        if (scale != 1f) t.localScale *= scale;
    }

    /// <summary>The unit vector along <paramref name="v"/>, or zero for a vector of length at most 0.00001.</summary>
    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
