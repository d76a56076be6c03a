/*
 * Checks the easing curves first as plain functions and then through running tweens. The first two
 * tests call Easing.Evaluate directly, for known values and for the limits that hold for each Ease
 * member. The last one runs a looping tween on the test host and reads the value partway, which
 * shows that the ease and the loop direction are applied together.
 */
using Stopover.Engine.Tweens;

namespace Stopover.Engine.Tests.Tweens;

public sealed class EasingTests : TweenTestHost
{
    /// <summary>
    /// In-out curves need a point from each half, as they use two formulas: InOutQuad gives 2 ×
    /// 0.25² = 0.125 at 0.25 and 1 - 2 × 0.25² = 0.875 at 0.75. Back and elastic curves may leave
    /// the range 0 to 1.
    /// </summary>
    [Theory]
    // ease, t, value worked out by hand from the curve's formula
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void CurveValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void EveryCurveStartsAtExactlyZeroAndEndsAtExactlyOneAndClampsItsInput()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared without a tolerance, so a tween ends on its exact target even with curves
            // built from sines or powers.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(0f, Easing.Evaluate(ease, -3f));
            Assert.Equal(1f, Easing.Evaluate(ease, 7f));
            // NaN fails both range comparisons and would slip through a simple clamp, so it needs
            // an answer of its own, here 0.
            Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        }
    }

    [Theory]
    [InlineData(Ease.OutQuad, LoopType.Restart, 0.75f)]
    [InlineData(Ease.InQuad, LoopType.Restart, 0.25f)]
    [InlineData(Ease.InQuad, LoopType.Yoyo, 0.64f)] // 1.2 s: the way back plays the curve backward, f(1 - 0.2)
    public void TweensFollowTheirEase(Ease ease, LoopType loops, float expected)
    {
        ValueTo(1f, 1f).SetEase(ease).SetLoops(2, loops);
        // A frame is 0.1 s, so 5 frames stop halfway through the first pass and 12 frames 0.2 s
        // into the way back, where InQuad gives 0.8² = 0.64.
        Host.RunFrames(loops == LoopType.Yoyo ? 12 : 5);
        Assert.Equal(expected, Value, 4);
    }
}
