/*
 * Checks that a gradient sorts its keys, evaluates colour and alpha separately in both modes, and
 * has an answer for no keys and for a time that is not a number.
 */
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Rendering;

public class GradientTests
{
    private static Gradient ThreeKeys(GradientMode mode)
    {
        var g = new Gradient { Mode = mode };
        // Keys given out of order on purpose.
        g.SetKeys(
            [new(new Color(0f, 0f, 1f), 1f), new(new Color(1f, 0f, 0f), 0f), new(new Color(0f, 1f, 0f), 0.5f)],
            [new(1f, 0f), new(0f, 1f)]);
        return g;
    }

    /// <summary>
    /// Blend at 0.25 is halfway from red at 0 to green at 0.5, while alpha, with keys only at 0 and
    /// 1, is 0.75. Fixed takes the first key at or after the time: 0.5 is still green, 0.51 is
    /// blue, and alpha is already 0 at 0.25. Times outside 0 to 1 take the end keys.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, -1f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(GradientMode.Blend, 0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(GradientMode.Blend, 0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0.25f, 0f, 1f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.5f, 0f, 1f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.51f, 0f, 0f, 1f, 0f)]
    public void Evaluate_blends_colour_and_alpha_keys_apart(GradientMode mode, float t, float r, float g, float b, float a)
    {
        var c = ThreeKeys(mode).Evaluate(t);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    [Fact]
    public void No_keys_is_opaque_white_and_a_two_colour_ramp_carries_alpha()
    {
        var empty = new Gradient();
        empty.SetKeys([], []);
        Assert.Equal(Color.White, empty.Evaluate(0.3f));
        var ramp = new Gradient(Color.Red, Color.Blue.WithAlpha(0f));
        var mid = ramp.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0.5f, mid.A, 3);
        // NaN compares false with every key time, so it needs a defined result: the first colour.
        Assert.Equal(Color.Red, ramp.Evaluate(float.NaN));
    }
}
