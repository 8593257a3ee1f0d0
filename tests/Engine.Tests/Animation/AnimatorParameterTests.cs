/*
 * Checks how the animator stores its parameters: damped floats, bools, triggers, integers and
 * their declaration. A Rig without a controller accepts any name, while one with a controller
 * drops and logs writes that do not fit its declarations. No test here runs a frame, so what is
 * read back comes from the defaults and the Set calls alone.
 */
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.01f)]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void DampedFloatCoversSixtyThreePercentOfTheGapPerDampTimeAtAnyFrameRate(float step)
    {
        var rig = new Rig();
        var a = rig.animator;
        a.SetFloat("SpeedX", 2f);
        // Gives 100, 10, 5 or 2 steps. Rounding matters because a float quotient just under a
        // whole number would otherwise lose a step.
        int steps = (int)MathF.Round(0.1f / step);
        for (int i = 0; i < steps; i++) a.SetFloat("SpeedX", 0f, 0.1f, step);
        // One damp time leaves 1/e of the gap: 2 falls to about 0.736, and after the second loop
        // to about 0.271, whatever the step size.
        Assert.Equal(2f * MathF.Exp(-1f), a.GetFloat("SpeedX"), 3);
        for (int i = 0; i < steps; i++) a.SetFloat("SpeedX", 0f, 0.1f, step);
        Assert.Equal(2f * MathF.Exp(-2f), a.GetFloat("SpeedX"), 3);
    }

    [Fact]
    public void DampedFloatNeverOvershootsAndZeroDampSetsAtOnce()
    {
        var a = new Rig().animator;
        float last = 0f;
        // The 200 steps cover 4 s, or forty damp times, so the value is also tested where it has
        // all but reached the target.
        for (int i = 0; i < 200; i++)
        {
            a.SetFloat("SpeedY", 1f, 0.1f, 0.02f);
            float v = a.GetFloat("SpeedY");
            Assert.True(v >= last && v <= 1f, $"step {i}: {v} after {last}");
            last = v;
        }
        a.SetFloat("SpeedY", -3f, 0f, 0.02f);
        Assert.Equal(-3f, a.GetFloat("SpeedY"));
    }

    [Fact]
    public void BareAnimatorRemembersWhatItWasToldWithoutLogging()
    {
        using var log = Log.Capture();
        var a = new Rig().animator;
        a.SetBool("Walk", true);
        a.SetTrigger("Attack");
        a.SetInteger("Combo", 3);
        Assert.True(a.GetBool("Walk"));
        // A trigger reads as a bool: true from SetTrigger until a reset or a transition clears it.
        Assert.True(a.GetBool("Attack"));
        Assert.Equal(3, a.GetInteger("Combo"));
        a.ResetTrigger("Attack");
        Assert.False(a.GetBool("Attack"));
        Assert.False(a.GetBool("Unknown"));
        Assert.Equal(Animator.StringToHash("Walk"), Animator.StringToHash("Walk"));
        // The hash and the name reach the same parameter, so the value set by name above is read
        // back here.
        Assert.True(a.GetBool(Animator.StringToHash("Walk")));
        Assert.Empty(log.entries);
    }

    [Fact]
    public void ControllerDefaultsApplyAndAnUndeclaredOrMistypedParameterIsLoggedOnce()
    {
        var c = new AnimatorController("Boss")
            .AddParameter("Walk", AnimatorParameterType.Bool, 1f)
            .AddParameter("SpeedX", AnimatorParameterType.Float, 0.5f);
        c.AddState("Idle", null);
        using var log = Log.Capture();
        var a = new Rig(c).animator;
        Assert.True(a.GetBool("Walk"));
        Assert.Equal(0.5f, a.GetFloat("SpeedX"));
        for (int i = 0; i < 3; i++) a.SetBool("Jump", true);
        for (int i = 0; i < 3; i++) a.SetFloat("Walk", 2f);
        // Six bad writes give two warnings, one for the undeclared Jump and one for the float
        // written to the bool Walk.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Contains(log.messages, m => m.Contains("'Jump'") && m.Contains("'Boss'"));
        Assert.True(a.GetBool("Walk")); // the mistyped write was dropped
    }
}
