/*
 * Checks the easing curves at their ends and midpoint, their overshoot, and their clamping of
 * progress. Tweens rely on a result of exactly 0 at the start and 1 at the end.
 */
using WuDao.Engine.Tweening;

namespace WuDao.Engine.Tests.Tweening;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    public void Eases_match_the_standard_curves(Ease ease, float t, float expected)
    {
        // Compared to five decimals. OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InBack mirrors
        // OutBack: 1 - 1.0876975 = -0.0876975.
        Assert.Equal(expected, ease.Evaluate(t), 5);
    }

    [Fact]
    public void Back_eases_overshoot_their_ends_and_come_back()
    {
        float peak = 0f, dip = 0f;
        for (int i = 0; i <= 100; i++)
        {
            peak = Math.Max(peak, Ease.OutBack.Evaluate(i / 100f));
            dip = Math.Min(dip, Ease.InBack.Evaluate(i / 100f));
        }
        // The midpoint is not the extreme: the curves run about a tenth past their ends.
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.InRange(dip, -0.11f, -0.09f);
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    public void Progress_outside_zero_to_one_is_clamped(Ease ease)
    {
        Assert.Equal(ease.Evaluate(0f), ease.Evaluate(-2f));
        Assert.Equal(ease.Evaluate(1f), ease.Evaluate(3f));
    }
}
