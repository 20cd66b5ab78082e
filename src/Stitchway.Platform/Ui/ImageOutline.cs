using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// The visible part of an image as a polygon in its own unit square (u right, v up, 0 to 1): the
/// shape's outline, cut by a horizontal or vertical fill, or swept by a radial fill. The result is a
/// fan: every triangle (points[0], points[i], points[i + 1]) is inside the shape, so a host can
/// draw it as it is (textures map u, v straight onto the image).
/// </summary>
public static class ImageOutline
{
    /// <summary>Enough room for any outline this builds.</summary>
    public const int MaxPoints = 128;

    private const int ArcSegments = 8;
    private const int EllipseSegments = 64;

    /// <summary>Writes the polygon for <paramref name="image"/> of <paramref name="size"/> canvas units; returns its point count (0: nothing shows).</summary>
    public static int Build(Image image, Vector2 size, Span<Vector2> points)
        => Build(image.Shape, image.CornerRadius, image.FillMethod, image.FillAmount, image.FillOrigin, image.FillClockwise, size, points);

    public static int Build(ImageShape shape, float cornerRadius, ImageFillMethod fill, float amount, int origin, bool clockwise,
        Vector2 size, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"Room for {MaxPoints} points is needed.", nameof(points));
        if (size.X <= 0f || size.Y <= 0f) return 0;
        if (fill != ImageFillMethod.None && amount <= 0f) return 0;
        Span<Vector2> outline = stackalloc Vector2[MaxPoints];
        int n = Shape(shape, cornerRadius, size, outline);
        switch (fill)
        {
            case ImageFillMethod.Horizontal when amount < 1f:
                return origin == 1 ? Clip(outline[..n], 0, 1f - amount, keepAbove: true, points) : Clip(outline[..n], 0, amount, keepAbove: false, points);
            case ImageFillMethod.Vertical when amount < 1f:
                return origin == 1 ? Clip(outline[..n], 1, 1f - amount, keepAbove: true, points) : Clip(outline[..n], 1, amount, keepAbove: false, points);
            case ImageFillMethod.Radial360 when amount < 1f:
                return Sweep(outline[..n], amount, origin, clockwise, points);
            default:
                outline[..n].CopyTo(points);
                return n;
        }
    }

    /// <summary>The shape's outline, counter-clockwise.</summary>
    private static int Shape(ImageShape shape, float cornerRadius, Vector2 size, Span<Vector2> o)
    {
        if (shape == ImageShape.Circle)
        {
            for (int i = 0; i < EllipseSegments; i++)
            {
                float a = MathF.Tau * i / EllipseSegments;
                o[i] = new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
            }
            return EllipseSegments;
        }
        float r = shape == ImageShape.RoundedRectangle ? MathF.Min(cornerRadius, 0.5f * MathF.Min(size.X, size.Y)) : 0f;
        if (r <= 0f)
        {
            o[0] = new Vector2(0, 0); o[1] = new Vector2(1, 0); o[2] = new Vector2(1, 1); o[3] = new Vector2(0, 1);
            return 4;
        }
        var radius = new Vector2(r / size.X, r / size.Y);
        int n = 0;
        ReadOnlySpan<Vector2> centres = [new(1f - radius.X, radius.Y), new(1f - radius.X, 1f - radius.Y), new(radius.X, 1f - radius.Y), new(radius.X, radius.Y)];
        for (int c = 0; c < 4; c++)
        {
            float start = -90f + 90f * c;
            for (int i = 0; i <= ArcSegments; i++)
            {
                float a = (start + 90f * i / ArcSegments) * Rotations.Deg2Rad;
                o[n++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    /// <summary>Keeps the part of a convex polygon on one side of the line coordinate[axis] = at.</summary>
    private static int Clip(ReadOnlySpan<Vector2> poly, int axis, float at, bool keepAbove, Span<Vector2> result)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float da = (axis == 0 ? a.X : a.Y) - at, db = (axis == 0 ? b.X : b.Y) - at;
            if (!keepAbove) { da = -da; db = -db; }
            if (da >= 0f) result[n++] = a;
            if (da >= 0f != db >= 0f) result[n++] = Vector2.Lerp(a, b, da / (da - db));
        }
        return n;
    }

    /// <summary>A fan from the centre over the swept part of the outline.</summary>
    private static int Sweep(ReadOnlySpan<Vector2> poly, float amount, int origin, bool clockwise, Span<Vector2> result)
    {
        var centre = new Vector2(0.5f, 0.5f);
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float span = 360f * amount;
        float sign = clockwise ? -1f : 1f; // v is up: clockwise on screen turns the angle down

        Span<float> along = stackalloc float[poly.Length];
        Span<int> order = stackalloc int[poly.Length];
        int count = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var d = poly[i] - centre;
            float angle = MathF.Atan2(d.Y, d.X) * Rotations.Rad2Deg;
            float t = Wrap(sign * (angle - start));
            if (t <= 0f || t >= span) continue;
            int at = count++;
            while (at > 0 && along[at - 1] > t) { along[at] = along[at - 1]; order[at] = order[at - 1]; at--; }
            along[at] = t;
            order[at] = i;
        }
        int n = 0;
        result[n++] = centre;
        result[n++] = Boundary(poly, centre, start);
        for (int i = 0; i < count; i++) result[n++] = poly[order[i]];
        result[n++] = Boundary(poly, centre, start + sign * span);
        return n;
    }

    private static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the convex outline.</summary>
    private static Vector2 Boundary(ReadOnlySpan<Vector2> poly, Vector2 centre, float degrees)
    {
        float a = degrees * Rotations.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float best = float.MaxValue;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var e = poly[(i + 1) % poly.Length] - p;
            float denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-12f) continue;
            var w = p - centre;
            float lambda = Cross(w, e) / denom;
            float mu = Cross(w, dir) / denom;
            if (lambda > 0f && mu >= -1e-5f && mu <= 1f + 1e-5f && lambda < best) best = lambda;
        }
        return best == float.MaxValue ? centre : centre + dir * best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
