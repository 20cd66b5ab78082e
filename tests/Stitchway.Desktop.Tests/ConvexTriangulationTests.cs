/*
 * Checks that ConvexTriangulation.Build cuts convex outlines into triangles without gaps or
 * overlaps. Each case builds an outline with ImageOutline, scales it to its size and triangulates
 * it, then counts directed edges to prove the tiling. The signed area gives the outline's turning
 * sense, against which each triangle is compared.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop.Tests;

public class ConvexTriangulationTests
{
    public static TheoryData<string, ImageShape, float, ImageFillMethod, float, Vector2> Outlines => new()
    {
        { "a plain rectangle", ImageShape.Rectangle, 0f, ImageFillMethod.None, 1f, new Vector2(300f, 80f) },
        { "a wide button", ImageShape.RoundedRectangle, 24f, ImageFillMethod.None, 1f, new Vector2(420f, 96f) },
        { "a pill", ImageShape.RoundedRectangle, 40f, ImageFillMethod.None, 1f, new Vector2(200f, 80f) },
        { "a circle", ImageShape.Circle, 0f, ImageFillMethod.None, 1f, new Vector2(90f, 90f) },
        { "a bar filled a third", ImageShape.RoundedRectangle, 20f, ImageFillMethod.Horizontal, 0.33f, new Vector2(400f, 40f) },
        { "a circle filled from below", ImageShape.Circle, 0f, ImageFillMethod.Vertical, 0.7f, new Vector2(60f, 60f) },
    };

    // Every outline edge used once and every inner edge twice, once each way, with all triangles turning the
    // outline's way: a true cut of the polygon, so each pixel is covered exactly once, as by the fan.
    [Theory]
    [MemberData(nameof(Outlines))]
    public void Cuts_each_outline_into_triangles_that_tile_it(string name, ImageShape shape, float radius, ImageFillMethod fill, float amount, Vector2 size)
    {
        var points = new Vector2[ImageOutline.MaxPoints];
        int n = ImageOutline.Build(shape, radius, fill, amount, 0, false, size, points);
        // The outline is multiplied by the size before cutting, so the turns are tested on the
        // shape's real proportions.
        var polygon = points.AsSpan(0, n).ToArray().Select(p => p * size).ToArray();
        // A polygon of n points cuts into n - 2 triangles of three indices each: 4 points need 2
        // triangles and 6 indices.
        var indices = new int[(n - 2) * 3];

        int count = ConvexTriangulation.Build(polygon, indices);

        Assert.True(count == n - 2, name);
        var edges = new Dictionary<(int, int), int>();
        float turn = MathF.Sign(SignedArea(polygon));
        for (int t = 0; t < count; t++)
        {
            int a = indices[3 * t], b = indices[3 * t + 1], c = indices[3 * t + 2];
            // A zero cross product is let through, as three points in line make a triangle with no
            // area and no turn.
            Assert.True(MathF.Sign(Cross(polygon[b] - polygon[a], polygon[c] - polygon[a])) is var s && (s == turn || s == 0), $"{name}: triangle {t} turns the other way");
            foreach (var e in new[] { (a, b), (b, c), (c, a) }) edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        // Removing the outline's edges leaves the inner ones for the next loop. For a rectangle,
        // two triangles give 6 directed edges; 4 are outline, and the 2 left are the diagonal,
        // once each way.
        for (int i = 0; i < n; i++)
        {
            var edge = turn > 0 ? (i, (i + 1) % n) : ((i + 1) % n, i);
            Assert.True(edges.Remove(edge), $"{name}: outline edge {edge} not drawn");
        }
        foreach (var ((a, b), uses) in edges)
        {
            Assert.True(uses == 1 && edges.GetValueOrDefault((b, a)) == 1, $"{name}: inner edge {a}-{b} not shared by exactly two triangles");
        }
    }

    /// <summary>
    /// The index array has room for a whole triangle, so the zero comes from the point count and
    /// not from lack of space.
    /// </summary>
    [Fact]
    public void Fewer_than_three_points_give_nothing()
        => Assert.Equal(0, ConvexTriangulation.Build([Vector2.Zero, Vector2.One], new int[3]));

    /// <summary>
    /// Sums the cross products of neighbouring points, the last wrapping to the first; the result
    /// is positive for a counter-clockwise outline with y up. The test uses only its sign.
    /// </summary>
    private static float SignedArea(Vector2[] p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++) a += Cross(p[i], p[(i + 1) % p.Length]);
        return a / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
