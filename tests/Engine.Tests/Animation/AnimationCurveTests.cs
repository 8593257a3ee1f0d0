/*
 * Samples AnimationCurve at chosen times to check its values between keys, its held ends, its key
 * order and its slopes.
 */
using MonsterArena.Engine.Animation;

namespace MonsterArena.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(9f, 4f)]
    public void LinearCurveInterpolatesAndHoldsItsEnds(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 1f, 4f).Evaluate(t), 5);

    [Fact]
    public void EaseInOutIsFlatAtBothEndsAndHalfWayInTheMiddle()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);
        Assert.Equal(5f, c.Evaluate(1f), 4);
        // A straight line would already reach 0.5 at time 0.1, so a smaller value shows the flat
        // start; the next check mirrors it at the end.
        Assert.True(c.Evaluate(0.1f) < 0.5f);
        Assert.True(c.Evaluate(1.9f) > 9.5f);
    }

    [Fact]
    public void KeysAddedOutOfOrderAreSortedAndASmoothLoopHasNoKinkAtTheSeam()
    {
        var c = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        c.AddKey(0.5f, 5f);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, c.keys.ToArray().Select(k => k.time));
        Assert.Equal(5f, c.Evaluate(0.5f));

        // Playback jumps from time 1 back to 0, so the slope arriving at 1 must match the slope
        // leaving 0, here to one decimal.
        var loop = AnimationCurve.Smooth(true, (0f, 0f), (0.25f, 1f), (0.5f, 0f), (0.75f, -1f), (1f, 0f));
        float slopeOut = (loop.Evaluate(0.001f) - loop.Evaluate(0f)) / 0.001f;
        float slopeIn = (loop.Evaluate(1f) - loop.Evaluate(0.999f)) / 0.001f;
        Assert.Equal(slopeOut, slopeIn, 1);
    }
}
