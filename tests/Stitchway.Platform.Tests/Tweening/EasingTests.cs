/*
 * Checks the easing curves as plain functions of t from 0 to 1, at the ends, at the middle and by
 * symmetry, and then as used by running tweens. Together the tests catch a wrong formula, a curve
 * that misses its end value and an In curve paired with the wrong Out curve.
 */
namespace Stitchway.Platform.Tests.Tweening;

public class EasingTests
{
    // Values at t = 0.5 worked out from the curves' formulas by hand.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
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
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Curve_at_half(Ease ease, float expected)
    {
        // Five decimals allow for float rounding. In the table each In and Out pair adds up to 1,
        // such as 0.25 and 0.75 for Quad, and each InOut curve gives 0.5.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);
    }

    /// <summary>
    /// Compared without tolerance, because a tween must land on its end value. The bare formula
    /// 2^(10(t-1)) for InExpo, for instance, gives about 0.001 at 0.
    /// </summary>
    [Fact]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
    }

    [Fact]
    public void In_and_out_curves_mirror_each_other()
    {
        var pairs = new[] { (Ease.InSine, Ease.OutSine), (Ease.InQuad, Ease.OutQuad), (Ease.InCubic, Ease.OutCubic),
            (Ease.InQuart, Ease.OutQuart), (Ease.InQuint, Ease.OutQuint), (Ease.InExpo, Ease.OutExpo),
            (Ease.InCirc, Ease.OutCirc), (Ease.InElastic, Ease.OutElastic), (Ease.InBack, Ease.OutBack),
            (Ease.InBounce, Ease.OutBounce) };
        foreach (var (inEase, outEase) in pairs)
        {
            // Out(t) must equal 1 - In(1 - t). For Quad at 0.3 that is 1 - 0.7 * 0.7 = 0.51.
            foreach (float t in new[] { 0.1f, 0.3f, 0.7f, 0.9f })
                Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
        }
    }

    [Fact]
    public void Default_ease_is_out_quad_and_custom_curves_are_used()
    {
        var f = new TweenFixture();
        f.ValueTo(1f, 1f);
        // Thirty frames are half of the one-second tween, so OutQuad gives 0.75, and t * t * t
        // below gives 0.125.
        f.Frames(30);
        Assert.Equal(0.75f, f.Value, 4);

        var g = new TweenFixture();
        g.ValueTo(1f, 1f).SetEase(t => t * t * t);
        g.Frames(30);
        Assert.Equal(0.125f, g.Value, 4);
    }
}
