using System.Numerics;
using Raylib_cs;
using Stitchway.Game;
using PColor = Stitchway.Platform.Color;

namespace Stitchway.Desktop;

/// <summary>
/// The window's icon, drawn here rather than loaded: a rose ball of yarn wound in darker rose, a plum rim, and a
/// lilac knitting needle with a cream knob laid across it, each pixel sampled 4 × 4 for smooth edges.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;
    private const int Samples = 4;

    private static readonly Vector2 BallCentre = new(0.46f, 0.54f);
    private const float BallRadius = 0.36f;
    private const float RimWidth = 0.035f;
    private static readonly Vector2 NeedleFrom = new(0.16f, 0.88f), NeedleTo = new(0.86f, 0.14f);
    private const float NeedleRadius = 0.045f;
    private static readonly Vector2 Knob = new(0.86f, 0.14f);
    private const float KnobRadius = 0.085f;

    private static readonly PColor Wound = PColor.FromHex("#D9487E");

    /// <summary>The icon's pixels, row by row from the top, premultiplied edges resolved to straight alpha.</summary>
    public static PColor[] Pixels(int size = Size)
    {
        var pixels = new PColor[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        if (Sample(p) is not { } c) continue;
                        r += c.R; g += c.G; b += c.B; a += 1f;
                    }
                pixels[y * size + x] = a > 0f ? new PColor(r / a, g / a, b / a, a / (Samples * Samples)) : PColor.Clear;
            }
        return pixels;
    }

    private static PColor? Sample(Vector2 p)
    {
        if (DistanceToSegment(p, NeedleFrom, NeedleTo) < NeedleRadius)
            return Vector2.Distance(p, Knob) < KnobRadius ? ArtPalette.Cream : ArtPalette.Lilac;
        if (Vector2.Distance(p, Knob) < KnobRadius) return ArtPalette.Cream;
        float d = Vector2.Distance(p, BallCentre);
        if (d > BallRadius) return null;
        if (d > BallRadius - RimWidth) return ArtPalette.Plum;
        // Strands wound on a slant: bands across the ball, bent by its roundness.
        var q = (p - BallCentre) / BallRadius;
        float bend = q.X * 0.9f + q.Y * 0.45f + 0.35f * q.LengthSquared();
        return MathF.Abs(MathF.Sin(bend * 9f)) < 0.28f ? Wound : ArtPalette.Rose;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Hands the icon to the window; the window keeps its own copy.</summary>
    public static void Install()
    {
        var image = Raylib.GenImageColor(Size, Size, Raylib_cs.Color.Blank);
        try
        {
            var pixels = Pixels();
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                    Raylib.ImageDrawPixel(ref image, x, y, pixels[y * Size + x].ToRaylib());
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
