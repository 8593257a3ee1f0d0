/*
 * Checks how an animator moves between states: conditions, triggers, exit times, cross fades,
 * speed and the point in the frame where the pose is written. Tests build a controller in code,
 * put it on a Rig, change parameters and run frames of 0.01 s, so 100 frames are one second. They
 * then read the current state and the local position of the Arm bone, which the clips move along
 * x.
 */
using System.Numerics;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// Controller shared by several tests. Each clip holds Arm at a constant x of its own (Idle 0,
    /// Walk 1, Attack 5, Die 9), so the position shows which state is posing the bone, and a value
    /// in between shows a blend.
    /// </summary>
    static AnimatorController Fighter(out AnimatorState idle, out AnimatorState walk, out AnimatorState attack)
    {
        var c = new AnimatorController("Fighter")
            .AddParameter("Walk", AnimatorParameterType.Bool)
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Die", AnimatorParameterType.Trigger);
        idle = c.AddState("Idle", Rig.Slide("idle", 0f, 0f, 1f, loop: true));
        walk = c.AddState("Walk", Rig.Slide("walk", 1f, 1f, 1f, loop: true));
        attack = c.AddState("Attack", Rig.Slide("attack", 5f, 5f, 0.5f));
        var die = c.AddState("Die", Rig.Slide("die", 9f, 9f, 1f));
        idle.AddTransition(walk).If("Walk").WithDuration(0.1f);
        walk.AddTransition(idle).IfNot("Walk").WithDuration(0.1f);
        idle.AddTransition(attack).If("Attack").WithDuration(0f);
        walk.AddTransition(attack).If("Attack").WithDuration(0f);
        // Attack has no condition on its way out: it leaves when its 0.5 s clip is through, which
        // is 50 frames at speed 1.
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0f);
        // Die can be entered from the other states and has no transition out, so a test that
        // reaches it stays there.
        c.AddAnyStateTransition(die).If("Die").WithDuration(0f);
        return c;
    }

    [Fact]
    public void WalkTrueMovesFromIdleToWalkThroughACrossFadeAndFalseBringsItBack()
    {
        var rig = new Rig(Fighter(out _, out _, out _));
        var a = rig.animator;
        rig.Frames(5);
        Assert.True(a.IsInState("Idle"));
        Assert.Equal(0f, rig.arm.localPosition.X, 4);

        a.SetBool("Walk", true);
        rig.Frames(5); // half of the 0.1 s fade
        Assert.True(a.IsInTransition());
        Assert.Equal("Walk", a.nextState!.name);
        // Halfway from 0 to 1 the blend should be near 0.5; the wide range leaves room for a frame
        // of offset.
        Assert.InRange(rig.arm.localPosition.X, 0.3f, 0.7f);
        // Thirteen frames in all, so the ten-frame fade is over.
        rig.Frames(8);
        Assert.True(a.IsInState("Walk"));
        Assert.False(a.IsInTransition());
        Assert.Equal(1f, rig.arm.localPosition.X, 4);
        Assert.Equal(1f, rig.arm.localPosition.Y, 4); // channels without a curve keep the rest pose

        a.SetBool("Walk", false);
        rig.Frames(12);
        Assert.True(a.IsInState("Idle"));
        Assert.Equal(0f, rig.arm.localPosition.X, 4);
    }

    [Fact]
    public void ATriggerIsConsumedByExactlyOneTransition()
    {
        // Three transitions wait for the same trigger: two out of Idle and one from First to
        // Second. If the trigger outlived the first transition taken, First would pass on to
        // Second.
        var c = new AnimatorController("Two ways")
            .AddParameter("Attack", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", null);
        var first = c.AddState("First", Rig.Slide("a", 1f, 1f, 0.2f));
        var second = c.AddState("Second", Rig.Slide("b", 2f, 2f, 0.2f));
        idle.AddTransition(first).If("Attack").WithDuration(0f);
        idle.AddTransition(second).If("Attack").WithDuration(0f);
        first.AddTransition(second).If("Attack").WithDuration(0f);
        first.AddTransition(idle).WithExitTime(1f).WithDuration(0f);
        var rig = new Rig(c);
        rig.Frames(2);

        rig.animator.SetTrigger("Attack");
        var seen = new List<string>();
        // Forty frames are 0.4 s, twice the length of First, so its exit time has brought Idle
        // back by the end. A trigger still set would have sent Idle into First again.
        for (int i = 0; i < 40; i++)
        {
            rig.Frames(1);
            seen.Add(rig.animator.currentState!.name);
        }
        Assert.Equal("First", seen[0]);
        Assert.DoesNotContain("Second", seen); // the one trigger went to the first matching way out
        Assert.Equal("Idle", seen[^1]);
        Assert.False(rig.animator.GetBool("Attack"));
    }

    [Fact]
    public void ATriggerStaysSetUntilAWayOutTakesItOrItIsReset()
    {
        var rig = new Rig(Fighter(out _, out _, out _));
        var a = rig.animator;
        a.SetTrigger("Attack");
        rig.Frames(1);
        Assert.True(a.IsInState("Attack"));
        a.SetTrigger("Attack"); // nothing leaves Attack on a trigger: it waits
        // After 31 frames the 0.5 s Attack clip is still running, so the second trigger has had no
        // transition to take it.
        rig.Frames(30);
        Assert.True(a.GetBool("Attack"));
        // Frame 56 lies past the clip's end, so Attack has gone to Idle and the waiting trigger
        // has started it again.
        rig.Frames(25); // the exit time brings Idle back, which takes the waiting trigger
        Assert.True(a.IsInState("Attack"));
        Assert.False(a.GetBool("Attack"));

        // Sixty frames outlast the second Attack, and with no trigger left the animator stays in
        // Idle.
        rig.Frames(60);
        Assert.True(a.IsInState("Idle"));
        a.SetTrigger("Attack");
        // Set and reset happen with no frame between them, so the state machine has no chance to
        // see the trigger.
        a.ResetTrigger("Attack");
        rig.Frames(3);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void AnyStateTransitionLeavesEveryStateButDoesNotRestartItself()
    {
        var rig = new Rig(Fighter(out _, out _, out _));
        var a = rig.animator;
        a.SetBool("Walk", true);
        // Twenty frames finish the fade into Walk, so Die is entered from a state other than the
        // default one.
        rig.Frames(20);
        a.SetTrigger("Die");
        rig.Frames(1);
        Assert.True(a.IsInState("Die"));
        rig.Frames(20);
        // A restart would set the state time back, so a larger value one frame later shows that
        // Die kept playing.
        float t = a.stateTime;
        a.SetTrigger("Die");
        rig.Frames(1);
        Assert.True(a.IsInState("Die"));
        Assert.True(a.stateTime > t);
        Assert.True(a.GetBool("Die")); // not taken: Die may not restart Die
    }

    [Theory]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(2f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    public void SpeedScalesPlayback(float speed, float seconds, float expectedX)
    {
        var c = new AnimatorController("Slide");
        // The clip moves x from 0 to 1 in one second, so x and normalized time both equal seconds
        // times speed: 0.5 s at speed 0.5 gives 0.25.
        c.AddState("Play", Rig.Slide("slide", 0f, 1f, 1f));
        var rig = new Rig(c);
        rig.animator.speed = speed;
        // Rounded before the cast, because a float quotient just below a whole number would be cut
        // to one frame too few.
        rig.Frames((int)MathF.Round(seconds / 0.01f));
        Assert.Equal(expectedX, rig.arm.localPosition.X, 3);
        Assert.Equal(expectedX, rig.animator.normalizedTime, 3);
    }

    [Fact]
    public void SpeedTwoEndsANonLoopingClipInHalfTheTimeAndLeavesByExitTimeThen()
    {
        var rig = new Rig(Fighter(out _, out _, out _));
        var a = rig.animator;
        a.speed = 2f;
        a.SetTrigger("Attack");
        rig.Frames(1);
        Assert.True(a.IsInState("Attack"));
        rig.Frames(23); // 0.24 s at speed 2 = 0.48 s of a 0.5 s clip
        Assert.True(a.IsInState("Attack"));
        // Now 27 frames at speed 2 make 0.54 s of clip time, past the exit time at 0.5 s.
        rig.Frames(3);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void FloatConditionsCompareWithTheirThreshold()
    {
        var c = new AnimatorController("Blend").AddParameter("Speed", AnimatorParameterType.Float);
        var slow = c.AddState("Slow", null);
        var fast = c.AddState("Fast", null);
        slow.AddTransition(fast).Greater("Speed", 0.5f).WithDuration(0f);
        fast.AddTransition(slow).Less("Speed", 0.2f).WithDuration(0f);
        var rig = new Rig(c);
        var a = rig.animator;
        // Exactly the threshold: Greater is strict, so 0.5 does not leave Slow.
        a.SetFloat("Speed", 0.5f);
        rig.Frames(2);
        Assert.True(a.IsInState("Slow"));
        a.SetFloat("Speed", 0.6f);
        rig.Frames(1);
        Assert.True(a.IsInState("Fast"));
        // 0.3 lies between the two thresholds, where neither condition holds, so the state stays
        // as it was.
        a.SetFloat("Speed", 0.3f);
        rig.Frames(2);
        Assert.True(a.IsInState("Fast"));
        a.SetFloat("Speed", 0.1f);
        rig.Frames(1);
        Assert.True(a.IsInState("Slow"));
    }

    [Fact]
    public void LoopingStateOffersAnExitTimeBelowOneOncePerPass()
    {
        var c = new AnimatorController("Loop").AddParameter("Go", AnimatorParameterType.Bool);
        var spin = c.AddState("Spin", Rig.Slide("spin", 0f, 1f, 1f, loop: true));
        var done = c.AddState("Done", null);
        // Both parts must hold: Go is true and playback passes the middle of a pass. Setting Go
        // later than the middle has to wait for the next pass.
        spin.AddTransition(done).If("Go").WithExitTime(0.5f).WithDuration(0f);
        var rig = new Rig(c);
        rig.Frames(60); // past 0.5 of the first pass with Go false
        rig.animator.SetBool("Go", true);
        rig.Frames(80); // 1.4 s: the second pass's 0.5 has not come yet
        Assert.True(rig.animator.IsInState("Spin"));
        // 155 frames are 1.55 s, just past the second pass's middle at 1.5 s.
        rig.Frames(15);
        Assert.True(rig.animator.IsInState("Done"));
    }

    [Fact]
    public void BadControllerStopsWithAMessageNamingControllerStateAndParameter()
    {
        var c = new AnimatorController("Broken").AddParameter("Walk", AnimatorParameterType.Bool);
        var idle = c.AddState("Idle", null);
        var run = c.AddState("Run", null);
        // The condition names a parameter that was not declared. Building the controller and the
        // rig goes through; the fault surfaces when a state is played.
        idle.AddTransition(run).If("Run");
        var rig = new Rig(c);
        var e = Assert.Throws<InvalidOperationException>(() => rig.animator.Play("Idle"));
        Assert.Contains("'Broken'", e.Message);
        Assert.Contains("'Run'", e.Message);

        var c2 = new AnimatorController("Typed").AddParameter("Walk", AnimatorParameterType.Bool);
        // Here the parameter exists but is a Bool, which a Greater condition cannot compare.
        c2.AddState("Idle", null).AddTransition(c2.AddState("Walk", null)).Greater("Walk", 1f);
        var e2 = Assert.Throws<InvalidOperationException>(() => new Rig(c2).animator.Play("Idle"));
        Assert.Contains("Walk", e2.Message);

        // Played by the frame loop instead, the same fault is one error line, then nothing.
        using var log = Logging.Log.Capture();
        var rig3 = new Rig(c);
        rig3.Frames(20);
        Assert.Single(log.entries, e => e.level == Logging.LogLevel.Error && e.message.Contains("'Broken'"));
        Assert.Null(rig3.animator.currentState);
    }

    /// <summary>
    /// Overwrites a bone in LateUpdate, as a script correcting the animated pose would. The bone
    /// must be assigned before the first frame.
    /// </summary>
    internal sealed class Pin : Behaviour
    {
        public Transform? bone;
        public override void LateUpdate() => bone!.localPosition = new Vector3(-7f, 0f, 0f);
    }

    [Fact]
    public void PoseIsWrittenAfterUpdateAndBeforeLateUpdate()
    {
        var c = new AnimatorController("Slide");
        c.AddState("Play", Rig.Slide("slide", 3f, 3f, 1f, loop: true));
        var rig = new Rig(c);
        var seenInUpdate = new List<float>();
        // The clip would put x at 3. Update may see 0, the rest pose before the first write, or -7
        // left by Pin in the previous frame; seeing 3 would mean that the pose was written before
        // Update.
        rig.root.AddComponent<Probe>().onUpdate = () => seenInUpdate.Add(rig.arm.localPosition.X);
        rig.root.AddComponent<Pin>().bone = rig.arm;
        rig.Frames(3);
        Assert.Equal(-7f, rig.arm.localPosition.X); // LateUpdate has the last word
        Assert.All(seenInUpdate, x => Assert.True(x is 0f or -7f));
    }

    /// <summary>
    /// Runs a callback during Update so that a test can look at the scene at that point of the
    /// frame.
    /// </summary>
    internal sealed class Probe : Behaviour
    {
        public Action? onUpdate;
        public override void Update() => onUpdate?.Invoke();
    }

    [Fact]
    public void InstancesOfATemplateShareTheControllerAndPlayOnTheirOwn()
    {
        var c = Fighter(out _, out _, out _);
        var loop = TestLoop.Create();
        var template = GameObject.CreateTemplate("Minion");
        // The clips address the bone by the name Arm, so the template needs a child of that name
        // for its copies to be animated.
        _ = new GameObject("Arm", template.transform);
        template.AddComponent<Animator>().runtimeAnimatorController = c;
        var a = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.Same(c, b.runtimeAnimatorController);
        // The parameter is set on one copy alone. The controller is shared, so the other staying
        // in Idle shows that parameter values and playback belong to each animator.
        a.SetBool("Walk", true);
        loop.Run(20, 0.01f);
        Assert.True(a.IsInState("Walk"));
        Assert.True(b.IsInState("Idle"));
        Assert.Equal(1f, a.transform.Find("Arm")!.localPosition.X, 3);
        Assert.Equal(0f, b.transform.Find("Arm")!.localPosition.X, 3);
    }
}
