/*
 * Checks blend trees through the animator's public surface, using Rig's one-bone model. Every clip
 * slides the arm along local X, so after some 10 ms frames the arm's X is the weighted sum of the
 * clips and shows which ones were mixed. Parameters are set on the animator between runs, and time
 * carries over from one run to the next within a test.
 */
using MonsterArena.Engine.Animation;

namespace MonsterArena.Engine.Tests.Animation;

public class BlendTreeTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 3f)]
    [InlineData(3f, 4f)]
    public void OneDimensionalTreeMixesTheTwoNeighbours(float speed, float expectedX)
    {
        // Clips are added out of threshold order, so the result depends on the thresholds. At
        // 0.25, stand and walk weigh half each: 0.5 * 0 + 0.5 * 2 = 1. Speeds outside 0 to 1 hold
        // the end clip.
        var c = new AnimatorController("Locomotion").AddParameter("Speed", AnimatorParameterType.Float);
        c.AddBlendTreeState("Move", new BlendTree("Speed")
            .Add(Rig.Slide("run", 4f, 4f, 1f, loop: true), 1f)
            .Add(Rig.Slide("stand", 0f, 0f, 1f, loop: true), 0f)
            .Add(Rig.Slide("walk", 2f, 2f, 1f, loop: true), 0.5f));
        var rig = new Rig(c);
        rig.animator.SetFloat("Speed", speed);
        rig.Frames(3);
        Assert.Equal(expectedX, rig.arm.localPosition.X, 4);
    }

    [Fact]
    public void TwoDimensionalTreeFollowsSpeedXAndSpeedYAndKeepsTheClipsInStep()
    {
        var c = new AnimatorController("Strafe")
            .AddParameter("SpeedX", AnimatorParameterType.Float)
            .AddParameter("SpeedY", AnimatorParameterType.Float);
        var forward = Rig.Slide("forward", 0f, 1f, 1f, loop: true);
        var right = Rig.Slide("right", 0f, -1f, 2f, loop: true);
        c.AddBlendTreeState("Move", new BlendTree("SpeedX", "SpeedY").Add(forward, 0f, 1f).Add(right, 1f, 0f));
        var rig = new Rig(c);
        var a = rig.animator;

        a.SetFloat("SpeedY", 1f);
        rig.Frames(25);
        Assert.Equal(0.25f, rig.arm.localPosition.X, 3); // all forward: a quarter of its 1 s pass

        a.SetFloat("SpeedY", 0f);
        a.SetFloat("SpeedX", 1f);
        // Phase carries over when the weights change: 0.25 plus 0.5 s / 2 s gives 0.5.
        rig.Frames(50); // all right: its passes take 2 s
        Assert.Equal(-0.5f, rig.arm.localPosition.X, 2);
        Assert.Equal(0.5f, a.normalizedTime, 2);

        a.SetFloat("SpeedY", 1f); // half-way: equal weights, passes of 1.5 s, both at the same phase
        // 0.15 s of a 1.5 s pass adds 0.1 to the phase, and the two opposite slides cancel to X =
        // 0.
        rig.Frames(15);
        Assert.Equal(0.6f, a.normalizedTime, 2);
        Assert.Equal(0.5f * 0.6f + 0.5f * -0.6f, rig.arm.localPosition.X, 2);
    }

    [Fact]
    public void ABlendTreeStateOffersItsExitTimeOncePerPass()
    {
        var c = new AnimatorController("Loop")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Stop", AnimatorParameterType.Bool);
        var move = c.AddBlendTreeState("Move", new BlendTree("Speed").Add(Rig.Slide("a", 0f, 1f, 1f, loop: true), 0f));
        var rest = c.AddState("Rest", null);
        move.AddTransition(rest).If("Stop").WithExitTime(0.5f).WithDuration(0f);
        var rig = new Rig(c);
        // Ends at phase 0.7, past the exit point, before Stop is set; the transition must then
        // wait for 1.5, which the last 15 frames cross.
        rig.Frames(70);
        rig.animator.SetBool("Stop", true);
        rig.Frames(70); // 1.4 passes: the second pass's half-way point is still ahead
        Assert.True(rig.animator.IsInState("Move"));
        rig.Frames(15);
        Assert.True(rig.animator.IsInState("Rest"));
    }

    [Fact]
    public void TreeParametersMustBeDeclaredFloats()
    {
        var c = new AnimatorController("Bad").AddParameter("Walk", AnimatorParameterType.Bool);
        c.AddBlendTreeState("Move", new BlendTree("Walk").Add(Rig.Slide("a", 0f, 1f), 0f));
        // The message must name both the parameter and the state.
        var e = Assert.Throws<InvalidOperationException>(() => new Rig(c).animator.Play("Move"));
        Assert.Contains("'Walk'", e.Message);
        Assert.Contains("'Move'", e.Message);
    }
}
