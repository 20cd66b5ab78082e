/*
 * Checks the polygon that ImageOutline.Build writes for a shape and a fill, through its area and
 * the position of its points. The points lie in the unit square with y up, whatever the image
 * size, while the corner radius is measured in the units of that size. Build fills a caller's
 * buffer of MaxPoints and returns the count, so just the first n points may be read.
 */
using System.Numerics;

namespace Stitchway.Platform.Tests.Ui;

public class ImageOutlineTests
{
    // Area of the fan (points[0], points[i], points[i + 1]), in the unit square.
    private static float FanArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        // With fewer than three points the loop does not run and the area is 0.
        for (int i = 1; i + 1 < p.Length; i++)
        {
            var a = p[i] - p[0];
            var b = p[i + 1] - p[0];
            // Half the cross product is the triangle's area. Abs makes the sum independent of the
            // winding direction.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Fill None ignores the amount, so 0.3 still gives the full area. The 64-gon covers 8 * sin(2π
    /// / 64) = 0.7841 of the square, a little under π/4 = 0.7854.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Rectangle, ImageFillMethod.None, 0.3f, 0, 1f)]
    [InlineData(ImageShape.Rectangle, ImageFillMethod.Horizontal, 0.3f, 0, 0.3f)]
    [InlineData(ImageShape.Rectangle, ImageFillMethod.Horizontal, 0.3f, 1, 0.3f)]
    [InlineData(ImageShape.Rectangle, ImageFillMethod.Vertical, 0.855f, 0, 0.855f)]
    [InlineData(ImageShape.Rectangle, ImageFillMethod.Radial360, 0.25f, 0, 0.25f)]
    [InlineData(ImageShape.Rectangle, ImageFillMethod.Radial360, 0.75f, 2, 0.75f)]  // by angle: areas match at multiples of 45°
    [InlineData(ImageShape.Rectangle, ImageFillMethod.Radial360, 0f, 0, 0f)]
    [InlineData(ImageShape.Circle, ImageFillMethod.None, 1f, 0, 0.7841f)]      // π/4, as a 64-gon
    [InlineData(ImageShape.Circle, ImageFillMethod.Radial360, 0.5f, 0, 0.3921f)]
    public void Fills_show_their_share_of_the_shape(ImageShape shape, ImageFillMethod fill, float amount, int origin, float area)
    {
        Span<Vector2> points = stackalloc Vector2[ImageOutline.MaxPoints];
        int n = ImageOutline.Build(shape, 0f, fill, amount, origin, true, new Vector2(200, 100), points);
        Assert.Equal(area, FanArea(points[..n]), 3);
    }

    [Fact]
    public void Fills_start_at_their_origin_and_sweep_clockwise()
    {
        Span<Vector2> p = stackalloc Vector2[ImageOutline.MaxPoints];
        int n = ImageOutline.Build(ImageShape.Rectangle, 0f, ImageFillMethod.Horizontal, 0.25f, 1, true, new Vector2(100, 100), p);
        // Origin 1 fills from the right, so a quarter covers x from 0.75 to 1.
        foreach (var v in p[..n]) Assert.True(v.X >= 0.75f - 1e-5f);

        // A quarter from the bottom, clockwise on screen: the bottom-left quarter.
        n = ImageOutline.Build(ImageShape.Rectangle, 0f, ImageFillMethod.Radial360, 0.25f, 0, true, new Vector2(100, 100), p);
        foreach (var v in p[..n]) Assert.True(v.X <= 0.5f + 1e-5f && v.Y <= 0.5f + 1e-5f, $"{v}");
        // Turning the other way from the same origin gives the mirror image, the bottom-right
        // quarter.
        n = ImageOutline.Build(ImageShape.Rectangle, 0f, ImageFillMethod.Radial360, 0.25f, 0, false, new Vector2(100, 100), p);
        foreach (var v in p[..n]) Assert.True(v.X >= 0.5f - 1e-5f && v.Y <= 0.5f + 1e-5f, $"{v}");
    }

    [Fact]
    public void Rounded_corners_cut_the_radius_and_never_exceed_half_the_short_side()
    {
        Span<Vector2> p = stackalloc Vector2[ImageOutline.MaxPoints];
        int n = ImageOutline.Build(ImageShape.RoundedRectangle, 20f, ImageFillMethod.None, 1f, 0, true, new Vector2(200, 100), p);
        // Here 0.8584 * 400 / 20000 = 0.0172, so about 0.983 of the rectangle remains.
        float cut = (4f - MathF.PI) * 20f * 20f / (200f * 100f); // four corners' worth of square minus quarter circle
        Assert.Equal(1f - cut, FanArea(p[..n]), 2); // arcs are 8-gons
        // A radius of 500 is limited to 50, half of the short side 100, which leaves 1 - 0.1073 =
        // 0.893.
        n = ImageOutline.Build(ImageShape.RoundedRectangle, 500f, ImageFillMethod.None, 1f, 0, true, new Vector2(200, 100), p);
        Assert.Equal(1f - (4f - MathF.PI) * 50f * 50f / 20000f, FanArea(p[..n]), 2); // a stadium
    }
}
