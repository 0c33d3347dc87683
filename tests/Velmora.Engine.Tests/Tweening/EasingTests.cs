/*
 * Checks the easing functions as plain maths, with no host or frames: single points against known
 * values, the two ends of each curve, and the peak of two curves by sampling.
 */
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Known points of each curve: half-way values and the turning points of the bounce.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected) =>
        TweenKit.Near(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        // Walks the enum itself, so an ease added later is covered without touching this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared without tolerance: a tween must land on its start and end values exactly,
            // not just near them.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Progress past the end is held at 1 and not extrapolated.
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void Out_bounce_never_overshoots_and_out_back_does()
    {
        float maxBounce = 0f, maxBack = 0f;
        // Takes 1001 samples, both ends included, to find each curve's highest value.
        for (int i = 0; i <= 1000; i++)
        {
            maxBounce = MathF.Max(maxBounce, Easing.Evaluate(Ease.OutBounce, i / 1000f));
            maxBack = MathF.Max(maxBack, Easing.Evaluate(Ease.OutBack, i / 1000f));
        }
        // The small margin allows for float rounding only, whereas out-back already reaches about
        // 1.088 at the half-way point.
        Assert.True(maxBounce <= 1f + 1e-6f);
        Assert.True(maxBack > 1.05f);
    }
}
