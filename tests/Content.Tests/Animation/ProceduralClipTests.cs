/*
 * Plays the procedural clips and the fighter controller on a small rig of bare transforms and
 * measures how far each bone strays from its recorded rest pose. Single wraps one clip in a
 * controller with one state, and Monster builds the bones, records their rest values and attaches
 * the Animator. The tests then advance the rig's own loop in steps of 0.01 s and read the bones or
 * the animator's state between steps. The fighter test is one long sequence in which each part
 * starts from the state the part before it left.
 */
using System.Numerics;
using MonsterArena.Content.Animation;
using MonsterArena.Engine;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Tests.Animation;

public class ProceduralClipTests
{
    /// <summary>A monster rig with the default bone names; the legs hang under a hip that is turned, to show clips keep rest poses.</summary>
    sealed class Monster
    {
        public readonly EngineLoop loop = new() { rethrowHookExceptions = true };
        /// <summary>
        /// Field initialisers run from top to bottom, so the loop already exists when the first
        /// GameObject is made.
        /// </summary>
        public readonly GameObject root = new("Monster");
        public readonly Dictionary<string, Transform> bones = new();
        public readonly Dictionary<string, (Vector3 p, Quaternion r, Vector3 s)> rest = new();
        public readonly Animator animator;

        public Monster(AnimatorController controller, bool withLegs = true)
        {
            var body = Bone("Body", root.transform, new Vector3(0f, 1f, 0f));
            Bone("Head", body, new Vector3(0f, 0.8f, 0f));
            Bone("ArmL", body, new Vector3(-0.6f, 0.4f, 0f));
            Bone("ArmR", body, new Vector3(0.6f, 0.4f, 0f));
            if (withLegs)
            {
                // Made without Bone, so Hips is missing from both dictionaries and is not
                // measured. It keeps its default rotation; the turns of 10 degrees either way sit
                // on the legs themselves.
                var hips = new GameObject("Hips", root.transform).transform;
                Bone("LegL", hips, new Vector3(-0.3f, 0.5f, 0f)).localRotation = Rotation.Euler(0f, 0f, -10f);
                Bone("LegR", hips, new Vector3(0.3f, 0.5f, 0f)).localRotation = Rotation.Euler(0f, 0f, 10f);
            }
            // Must come after the legs are turned and before the animator can move anything,
            // because every later measurement is a distance from these values.
            foreach (var (name, t) in bones) rest[name] = (t.localPosition, t.localRotation, t.localScale);
            animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
        }

        Transform Bone(string name, Transform parent, Vector3 at)
        {
            var t = new GameObject(name, parent).transform;
            t.localPosition = at;
            bones[name] = t;
            return t;
        }

        public float Turned(string bone) => Rotation.Angle(rest[bone].r, bones[bone].localRotation);
        public float Moved(string bone) => Vector3.Distance(rest[bone].p, bones[bone].localPosition);
        public float Scaled(string bone) => Vector3.Distance(rest[bone].s, bones[bone].localScale);
        /// <summary>
        /// The small tolerances, half a degree and a thousandth of a unit, absorb rounding in the
        /// blended values.
        /// </summary>
        public bool AtRest(string bone) => Turned(bone) < 0.5f && Moved(bone) < 1e-3f && Scaled(bone) < 1e-3f;
    }

    /// <summary>
    /// No parameter or transition is set up: the tests rely on the only state playing from the
    /// start.
    /// </summary>
    static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController(clip.name);
        c.AddState(clip.name, clip);
        return c;
    }

    /// <summary>
    /// The names are the bones that must visibly move, not a full list of what a clip may touch;
    /// the flag is the expected value of clip.loop.
    /// </summary>
    public static IEnumerable<object[]> Clips()
    {
        var rig = new ClipRig();
        yield return new object[] { ProceduralClips.Idle(rig), new[] { "Body", "Head", "ArmL", "ArmR" }, true };
        yield return new object[] { ProceduralClips.Walk(rig), new[] { "Body", "LegL", "LegR", "ArmL", "ArmR" }, true };
        yield return new object[] { ProceduralClips.SwingAttack(rig), new[] { "Body", "ArmL", "ArmR" }, false };
        yield return new object[] { ProceduralClips.RangedCast(rig), new[] { "Body", "ArmL", "ArmR", "Head" }, false };
        yield return new object[] { ProceduralClips.HitFlinch(rig), new[] { "Body", "Head", "ArmL", "ArmR" }, false };
        yield return new object[] { ProceduralClips.SpecialWindUp(rig), new[] { "Body", "Head", "ArmL", "ArmR" }, false };
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsMoveTheirBonesAndComeBackToTheRestPose(AnimationClip clip, string[] moved, bool loops)
    {
        var m = new Monster(Single(clip));
        Assert.Equal(loops, clip.loop);
        var most = moved.ToDictionary(b => b, _ => 0f);
        // Rounded because the float division can land just under a whole number, and a cast alone
        // would then lose a frame. A clip of 0.6 s gives 60.
        int frames = (int)MathF.Round(clip.length / 0.01f);
        for (int i = 0; i < frames; i++)
        {
            m.loop.Tick(0.01f);
            // Folds degrees, distance and scale change into one score and keeps the largest seen.
            // With the factor 50, a shift of 0.03 units alone scores 1.5, the same as a turn of
            // 1.5 degrees.
            foreach (var b in moved) most[b] = MathF.Max(most[b], m.Turned(b) + 50f * (m.Moved(b) + m.Scaled(b)));
        }
        foreach (var (bone, amount) in most) Assert.True(amount > 1.5f, $"{clip.name} hardly moves {bone}: {amount}");
        if (!loops)
        {
            // Runs 0.3 s past the end, then checks all the rig's bones and not just the listed
            // ones, so a stray change to a leg is caught too.
            m.loop.Run(30, 0.01f);
            foreach (var b in m.bones.Keys) Assert.True(m.AtRest(b), $"{clip.name} leaves {b} off its rest pose");
        }
        else
        {
            // A loop is where it started one period later (both 0.01 s into a pass).
            var before = m.bones.ToDictionary(kv => kv.Key, kv => kv.Value.localRotation);
            m.loop.Run(frames, 0.01f);
            foreach (var (b, q) in before) Assert.True(Rotation.Angle(q, m.bones[b].localRotation) < 1f, $"{clip.name} drifts on {b}");
        }
    }

    [Fact]
    public void WalkSwingsTheLegsInOppositionAroundTheirOwnRestTurn()
    {
        var m = new Monster(Single(ProceduralClips.Walk(new ClipRig())));
        m.loop.Run(15, 0.01f); // a quarter of the 0.6 s cycle: legs at full stride
        // Measured from each leg's rest turn: a pure swing about the leg's own X axis.
        var left = Rotation.ToEuler(Quaternion.Inverse(m.rest["LegL"].r) * m.bones["LegL"].localRotation);
        // A leg's rotation is its rest turn followed by the swing, so multiplying by the inverse
        // rest on the left leaves the swing alone. In the other order the 10 degree rest turn
        // would leak into the Y and Z angles.
        var right = Rotation.ToEuler(Quaternion.Inverse(m.rest["LegR"].r) * m.bones["LegR"].localRotation);
        // DeltaAngle from 0 gives a signed angle, so a swing reported as 335 degrees is compared
        // as -25.
        Assert.InRange(Mathf.DeltaAngle(0f, left.X), 20f, 30f);
        Assert.InRange(Mathf.DeltaAngle(0f, right.X), -30f, -20f);
        foreach (var e in new[] { left.Y, left.Z, right.Y, right.Z }) Assert.InRange(Mathf.DeltaAngle(0f, e), -0.5f, 0.5f);
    }

    [Fact]
    public void DeathFallTopplesTheBodyAndHoldsThere()
    {
        var m = new Monster(Single(ProceduralClips.DeathFall(new ClipRig { size = 2f })));
        // Three seconds of play, so the checks below see the pose that is held and not one passed
        // through.
        m.loop.Run(300, 0.01f);
        Assert.InRange(m.Turned("Body"), 75f, 95f);
        // The body started at height 1, so it has to sink as well as tip over.
        Assert.True(m.bones["Body"].localPosition.Y < 0.5f);
    }

    [Fact]
    public void ARigWithoutSomeBonesPlaysTheRest()
    {
        // The clip still has tracks for the legs, but the rig has no such bones; the arms must
        // swing all the same.
        var m = new Monster(Single(ProceduralClips.Walk(new ClipRig())), withLegs: false);
        m.loop.Run(15, 0.01f);
        Assert.True(m.Turned("ArmL") > 10f);
        // Here the gap is in the rig description: a null name leaves that track out of the clip
        // when it is built, and the arm tracks keep their order.
        var onlyArms = ProceduralClips.Walk(new ClipRig { legLeft = null, legRight = null, body = null, head = null });
        Assert.Equal(new[] { "ArmL", "ArmR" }, onlyArms.tracks.Select(t => t.path));
    }

    /// <summary>
    /// Records the calls that arrive while the special attack plays; the test never calls these
    /// methods itself. StopPattern also clears SpecialAttack, because a bool, unlike a trigger,
    /// stays set until something clears it.
    /// </summary>
    internal sealed class Boss : Behaviour
    {
        public readonly List<string> calls = new();
        public void PlayPattern(int i) => calls.Add("Play" + i);
        public void StopPattern(int i) { calls.Add("Stop" + i); GetComponent<Animator>()!.SetBool("SpecialAttack", false); }
    }

    [Fact]
    public void FighterControllerAnswersEveryParameterTheGameSets()
    {
        var m = new Monster(ProceduralControllers.Fighter(new ClipRig(), specialPattern: 2));
        var boss = m.root.AddComponent<Boss>();
        var a = m.animator;
        void Run(float seconds) => m.loop.Run((int)MathF.Round(seconds / 0.01f), 0.01f);

        Run(0.2f);
        Assert.True(a.IsInState("Idle"));
        a.SetBool("Walk", true);
        Run(0.3f);
        Assert.True(a.IsInState("Walk"));
        a.SetTrigger("Attack");
        Run(0.1f);
        Assert.True(a.IsInState("Attack"));
        Run(0.8f);
        Assert.True(a.IsInState("Walk")); // back through Idle, still walking
        a.SetBool("Walk", false);
        // Clears any Attack request still raised, so that RangedAttack is the only one waiting.
        a.ResetTrigger("Attack");
        a.SetTrigger("RangedAttack");
        Run(0.1f);
        Assert.True(a.IsInState("RangedAttack"));
        a.SetTrigger("TakeDamage");
        Run(0.05f);
        // After 0.05 s the blend may still be running. The state being entered is then nextState;
        // once the blend is over that is null and currentState holds it.
        Assert.Equal("TakeDamage", (a.nextState ?? a.currentState)!.name);
        Run(0.6f);
        Assert.True(a.IsInState("Idle"));

        a.SetFloat("SpeedY", 1f);
        Run(0.3f);
        Assert.True(a.IsInState("Walk"));
        // With a damping time, each call moves the value only part of the way to 0, so it has to
        // be repeated every tick. Sixty rounds give 0.6 s for the value to fade and the walk to
        // end.
        for (int i = 0; i < 60; i++) { a.SetFloat("SpeedY", 0f, 0.1f, 0.01f); m.loop.Tick(0.01f); }
        Assert.True(a.IsInState("Idle"));

        a.SetBool("SpecialAttack", true);
        Run(2f);
        // The exact list shows that each call came once, in order, and carried the pattern number
        // given to the controller.
        Assert.Equal(new[] { "Play2", "Stop2" }, boss.calls);
        Assert.True(a.IsInState("Idle"));

        a.SetTrigger("Die");
        Run(0.2f);
        Assert.True(a.IsInState("Die"));
        // Both requests would leave other states; here they must change nothing, and the body must
        // still lie toppled 1.5 s later.
        a.SetTrigger("TakeDamage");
        a.SetBool("Walk", true);
        Run(1.5f);
        Assert.True(a.IsInState("Die"));
        Assert.InRange(m.Turned("Body"), 75f, 95f);
    }
}
