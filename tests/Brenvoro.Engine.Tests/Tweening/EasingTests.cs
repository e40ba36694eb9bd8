/*
 * Checks each listed easing curve at three points: its start, its midpoint and its end. The rows
 * give the expected value at 0.5, while the ends are the same for the whole table except for
 * Punch, which returns to 0. The listed InOut curves all expect 0.5, as Linear does, so this table
 * can't tell them from one another.
 */
using Brenvoro.Engine.Tweening;

namespace Brenvoro.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Midpoints worked out from the standard curve formulas (c1 = 1.70158 for Back, 2π/3 and 2π/4.5 for Elastic,
    // n1 = 7.5625 and d1 = 2.75 for Bounce).
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]        // 1 - cos(π/4)
    [InlineData(Ease.OutSine, 0.70710678f)]       // sin(π/4)
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]           // 2^-5
    [InlineData(Ease.OutExpo, 0.96875f)]          // 1 - 2^-5
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397460f)]        // 1 - √0.75
    [InlineData(Ease.OutCirc, 0.86602540f)]       // √0.75
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]        // 2.70158/8 - 1.70158/4
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]      // -2^-5 · sin(π/6)
    [InlineData(Ease.OutElastic, 1.015625f)]      // 1 + 2^-5 · sin(5π/6)
    [InlineData(Ease.InOutElastic, 0.5f)]         // 1 + sin(-π/2)/2
    [InlineData(Ease.InBounce, 0.234375f)]        // 1 - OutBounce(0.5)
    [InlineData(Ease.OutBounce, 0.765625f)]       // 7.5625 · (1/22)² + 0.75
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.Spring, 1.0510158f)]         // (sin(0.5π·0.5125)·0.5^2.2 + 0.5) · 1.6
    [InlineData(Ease.Punch, -0.5f)]               // 0.5 · sin(1.5π)
    public void Curves_start_at_zero_pass_their_midpoint_and_end_at_one(Ease ease, float half)
    {
        // Compared without tolerance: the usual InExpo formula 2^(10t-10) gives about 0.001 at 0,
        // so such a curve must treat its start as a special case.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // The tolerance covers float rounding in the powers and sines.
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 0.00001f);
        // Also exact, so a tween lands on its target: 1 - 2^(-10t) would stop at about 0.999.
        Assert.Equal(ease == Ease.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f));
    }
}
