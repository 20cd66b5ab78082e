/*
 * Pins the results of the small helpers: shortened number texts, random points on a circle, list
 * comparison and the scale bounce. Only the bounce needs a world, since its tween advances with
 * the frames.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Core;

public class UtilitiesTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999999 becomes 999.999 and then "1000K", not "1M".
    /// Negative numbers are not shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1550, "1.6K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(2500000, "2.5M")]
    [InlineData(-5000, "-5000")]
    [InlineData(int.MaxValue, "2147.5M")]
    public void Whole_numbers_shorten_with_K_and_M(int num, string expected)
        => Assert.Equal(expected, Utilities.ShortenNumber(num));

    [Theory]
    [InlineData(2f, "2.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(1500f, "1.5K")]
    [InlineData(2500000f, "2.5M")]
    public void Floats_keep_one_decimal_below_a_thousand(float num, string expected)
        => Assert.Equal(expected, Utilities.ShortenNumber(num));

    [Fact]
    public void Points_on_range_fall_one_per_sector_away_from_its_edges()
    {
        var random = new SeededRandom(5);
        for (int round = 0; round < 50; round++)
        {
            var points = Utilities.RandomPointOnRange(random, new Vector2(9, 9), 2f, 4);
            Assert.Equal(4, points.Count);
            for (int i = 0; i < 4; i++)
            {
                // sin on x, cos on y: the angle measured from +y towards +x.
                float degrees = MathF.Atan2(points[i].X, points[i].Y) * 57.29578f;
                // Atan2 answers from -180 to 180 degrees; -45 becomes 315, which falls in the last
                // sector.
                if (degrees < 0) degrees += 360f;
                // Each of the four sectors spans 90 degrees and keeps 10 free at both edges, so
                // sector 1 allows 100 to 170.
                Assert.InRange(degrees, 10f + 90 * i - 0.01f, 90f * (i + 1) - 10f + 0.01f);
                // The length is taken from the origin, so the (9, 9) passed in is not part of the
                // points.
                Assert.Equal(2f, points[i].Length(), 3);
            }
        }
    }

    [Fact]
    public void SameWith_compares_counts_and_membership_not_multiplicity()
    {
        // Both lists have three entries and hold the same values, 1 and 2, so the differing
        // repeats do not count.
        Assert.True(Utilities.SameWith(new List<int> { 1, 1, 2 }, new List<int> { 1, 2, 2 }));
        Assert.False(Utilities.SameWith(new List<int> { 1, 2 }, new List<int> { 1, 2, 2 }));
        Assert.False(Utilities.SameWith(new List<int> { 1, 3 }, new List<int> { 1, 2 }));
        Assert.True(Utilities.SameWith<int>(null, null));
        Assert.False(Utilities.SameWith(null, new List<int>()));
    }

    [Fact]
    public void The_bounce_goes_up_to_1_2_and_back_and_a_new_call_restarts_it_from_1()
    {
        var world = new World();
        var t = new GameObject(world, "Coins").Transform;
        Utilities.ScaleUpDownAnimation(t);
        for (int i = 0; i < 9; i++) world.RunFrame(1.0 / 60.0);   // 0.15 s: the top
        Assert.Equal(1.2f, t.LocalScale.X, 4);

        // Called at the top, with the way down still to run. The scale must be 1 at once, before
        // another frame.
        Utilities.ScaleUpDownAnimation(t);
        Assert.Equal(Vector3.One, t.LocalScale);
        for (int i = 0; i < 9; i++) world.RunFrame(1.0 / 60.0);
        Assert.Equal(1.2f, t.LocalScale.Y, 4);
        for (int i = 0; i < 9; i++) world.RunFrame(1.0 / 60.0);   // 0.3 s: back down
        Assert.Equal(1f, t.LocalScale.Z, 4);
        // Neither the finished bounce nor the interrupted one may leave a tween behind.
        Assert.Equal(0, world.Tweens.Count);
    }
}
