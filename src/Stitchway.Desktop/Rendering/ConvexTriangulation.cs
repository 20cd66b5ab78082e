using System.Numerics;

namespace Stitchway.Desktop;

/// <summary>
/// Cuts a convex polygon into its n − 2 triangles, fattest first: a chord across the shape, then on each side the
/// point farthest from the chord, and so on into the arcs. The rasteriser shades every block a triangle edge
/// crosses one pixel at a time, so a fan of long slivers over a round shape costs far more than the same area in a
/// few big triangles with the small ones kept to the rim. Every pixel is covered once either way.
/// </summary>
internal static class ConvexTriangulation
{
    /// <summary>
    /// Writes the triangles of the convex polygon <paramref name="points"/> (either winding) into
    /// <paramref name="triangles"/> as index triples; returns the triangle count, n − 2 (0 below three points).
    /// </summary>
    public static int Build(ReadOnlySpan<Vector2> points, Span<int> triangles)
    {
        int n = points.Length;
        if (n < 3) return 0;
        if (triangles.Length < (n - 2) * 3) throw new ArgumentException($"Room for {(n - 2) * 3} indices is needed.", nameof(triangles));
        // The chord from point 0 to the point farthest from it halves the shape; each side is then a run of the
        // outline between the chord's ends.
        int far = 1;
        float best = -1f;
        for (int i = 1; i < n; i++)
        {
            float d = Vector2.DistanceSquared(points[0], points[i]);
            if (d > best) { best = d; far = i; }
        }
        Span<(int From, int To)> pending = stackalloc (int, int)[n];
        int depth = 0, count = 0;
        pending[depth++] = (0, far);
        pending[depth++] = (far, n);
        while (depth > 0)
        {
            var (from, to) = pending[--depth];
            if (to - from < 2) continue;
            var a = points[from];
            var b = points[to % n];
            int apex = from + 1;
            float height = -1f;
            for (int i = from + 1; i < to; i++)
            {
                float h = MathF.Abs(Cross(b - a, points[i] - a));
                if (h > height) { height = h; apex = i; }
            }
            triangles[count++] = from;
            triangles[count++] = apex;
            triangles[count++] = to % n;
            pending[depth++] = (from, apex);
            pending[depth++] = (apex, to);
        }
        return count / 3;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
