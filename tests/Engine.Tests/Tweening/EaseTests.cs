/*
 * Checks Easing.Evaluate against values worked out beforehand, then finds which curve a tween
 * follows when no ease is set, by running one on a fresh loop.
 */
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Engine.Tests.Tweening;

public class EaseTests
{
    // Values worked out from Penner's formulas with the back overshoot 1.70158.
    [Theory]
    [InlineData(Ease.Linear, 0f, 0.25f, 0.5f, 0.75f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0.0625f, 0.25f, 0.5625f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0.4375f, 0.75f, 0.9375f, 1f)]
    [InlineData(Ease.InBack, 0f, -0.064137f, -0.087698f, 0.18259f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0.81741f, 1.087697f, 1.064137f, 1f)]
    [InlineData(Ease.InOutBack, 0f, -0.099682f, 0.5f, 1.099682f, 1f)]
    [InlineData(Ease.InExpo, 0f, 0.005524f, 0.03125f, 0.176777f, 1f)]
    public void Ease_matches_its_formula_at_quarter_steps(Ease ease, float at0, float at25, float at50, float at75, float at100)
    {
        float[] expected = { at0, at25, at50, at75, at100 };
        // The steps 0, 0.25, 0.5, 0.75 and 1 are exact floats, so the last one evaluates the curve
        // at exactly 1.
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], Easing.Evaluate(ease, i * 0.25f), 5);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, Easing.defaultEase);
        var loop = TestLoop.Create();
        float v = 0f;
        // No SetEase here, so the default curve shows: half of the second gives 1 - 0.5 * 0.5 =
        // 0.75, where linear would give 0.5.
        Tweens.To(() => v, x => v = x, 1f, 1f);
        loop.Run(2, 0.25f);
        Assert.Equal(0.75f, v, 5);
    }
}
