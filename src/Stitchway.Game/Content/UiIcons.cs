/*
 * Draws square icon textures from mathematical shapes. Each public property reads a Lazy, which on
 * first use makes a texture around a drawing function; Draw then asks a shade function for the
 * colour at many points in each pixel and averages the answers. White turns a yes-or-no shape test
 * into such a shade function, while the coin supplies colours directly. The shape tests are pure
 * functions built on Disc, Ring, Segment and Box, so a new icon needs a test, a Lazy, a property
 * and an entry in All.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The interface's icons, drawn by code when first shown: shapes tested at 4 × 4 points per pixel for smooth edges.
/// All but the coin are white, so an image's colour tints them. Icon space runs 0 to 1, y down.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// With 96 pixels and 4 samples each way, one icon costs 384 × 384 = 147,456 shade calls, so
    /// raising either number slows drawing by its square.
    /// </summary>
    private const int Size = 96;
    private const int Samples = 4;

    /// <summary>
    /// The Lazy bodies run only when Value is read, after the static initialisers, so they may use
    /// Centre although it is declared further down.
    /// </summary>
    private static readonly Lazy<Texture> sCoin = new(() => Coloured("Coin", CoinColour));
    private static readonly Lazy<Texture> sGear = new(() => White("Gear", GearShape));
    private static readonly Lazy<Texture> sSound = new(() => White("Sound", SoundShape));
    private static readonly Lazy<Texture> sVibration = new(() => White("Vibration", VibrationShape));
    private static readonly Lazy<Texture> sMusic = new(() => White("Music", MusicShape));
    private static readonly Lazy<Texture> sPause = new(() => White("Pause", PauseShape));
    private static readonly Lazy<Texture> sSlash = new(() => White("Slash", SlashShape));
    private static readonly Lazy<Texture> sDrag = new(() => White("Drag", DragShape));
    private static readonly Lazy<Texture> sStar = new(() => White("Star", StarShape));

    public static Texture Coin => sCoin.Value;
    public static Texture Gear => sGear.Value;
    public static Texture Sound => sSound.Value;
    public static Texture Vibration => sVibration.Value;
    public static Texture Music => sMusic.Value;
    public static Texture Pause => sPause.Value;

    /// <summary>The stroke across a switched-off toggle.</summary>
    public static Texture Slash => sSlash.Value;

    /// <summary>The steering guide: a fingertip between two arrows.</summary>
    public static Texture Drag => sDrag.Value;

    public static Texture Star => sStar.Value;

    /// <summary>Every icon, for a host that draws them ahead of their first showing.</summary>
    public static IReadOnlyList<Texture> All() => [Coin, Gear, Sound, Vibration, Music, Pause, Slash, Drag, Star];

    /// <summary>
    /// Outside points are fully transparent and carry no weight in Draw's average, so edges stay
    /// white and only their alpha falls.
    /// </summary>
    private static Texture White(string name, Func<Vector2, bool> inside)
        => Coloured(name, p => inside(p) ? Color.White : Color.Clear);

    private static Texture Coloured(string name, Func<Vector2, Color> shade) => new(name, Size, Size, () => Draw(shade));

    private static Color[] Draw(Func<Vector2, Color> shade)
    {
        var pixels = new Color[Size * Size];
        // Distance between neighbouring sample points, 1/384 of the icon.
        float step = 1f / (Size * Samples);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // The half step puts samples at the middle of their cells: they run from
                        // 0.5/384 to 383.5/384 and never touch the border.
                        var p = new Vector2((x * Samples + sx + 0.5f) * step, (y * Samples + sy + 0.5f) * step);
                        var c = shade(p);
                        // Colours are weighted by alpha, so transparent samples do not darken an
                        // edge.
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                }
                // With 4 of 16 samples inside a white shape, the pixel is pure white at alpha
                // 0.25. The test on a avoids dividing by zero where no sample hit.
                pixels[y * Size + x] = a > 0f ? new Color(r / a, g / a, b / a, a / (Samples * Samples)) : Color.Clear;
            }
        }
        return pixels;
    }

    // ----- shapes -----

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static bool Disc(Vector2 p, Vector2 c, float r) => Vector2.DistanceSquared(p, c) <= r * r;

    private static bool Ring(Vector2 p, Vector2 c, float inner, float outer)
    {
        float d = Vector2.Distance(p, c);
        return d >= inner && d <= outer;
    }

    private static bool Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Finds the nearest point of the stroke; the clamp keeps it between the ends, which makes
        // them round. The ends must differ, since equal ones would divide zero by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= halfWidth * halfWidth;
    }

    private static bool Box(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;

    private static Color CoinColour(Vector2 p)
    {
        // Tests go from the outside in and the first match wins: beyond 0.47 is clear, 0.40 to
        // 0.47 is the rim, and the bar comes before the highlight so that the highlight cannot
        // cover it.
        if (!Disc(p, Centre, 0.47f)) return Color.Clear;
        if (!Disc(p, Centre, 0.40f)) return Color.FromHex("#E09A1B");
        // A raised bar on the face, lit from the top left.
        if (Box(p, 0.45f, 0.27f, 0.55f, 0.73f)) return Color.FromHex("#E8A623");
        if (Disc(p, new Vector2(0.42f, 0.40f), 0.20f)) return Color.FromHex("#FFDF6E");
        return Color.FromHex("#FFC93A");
    }

    private static bool GearShape(Vector2 p)
    {
        var d = p - Centre;
        float r = d.Length();
        if (r < 0.14f) return false;
        if (r <= 0.32f) return true;
        if (r > 0.46f) return false;
        // Eight teeth, each a third of its sector wide.
        float angle = MathF.Atan2(d.Y, d.X);
        float sector = MathF.Tau / 8f;
        // The % operator keeps the sign and Atan2 gives negative angles for half the circle, so a
        // sector is added and the remainder taken again: -10° becomes 35° in a 45° sector.
        float within = ((angle % sector) + sector) % sector;
        // Keeps 0.2 of a sector on each side of its middle, so a tooth spans 13.5° to 31.5° of
        // each 45°.
        return MathF.Abs(within - sector / 2f) < sector * 0.2f;
    }

    private static bool SoundShape(Vector2 p)
    {
        if (Box(p, 0.14f, 0.38f, 0.30f, 0.62f)) return true;
        // The cone's half height grows from 0.12, the same as the box's, to about 0.33 at x =
        // 0.50.
        if (p.X >= 0.28f && p.X <= 0.50f && MathF.Abs(p.Y - 0.5f) <= 0.12f + (p.X - 0.28f) * 0.95f) return true;
        var c = new Vector2(0.50f, 0.5f);
        var d = p - c;
        // Limits the two sound waves to a wedge of about 48° above and below the rightward axis.
        if (d.X <= 0f || MathF.Abs(d.Y) > d.X * 1.1f) return false;
        return Ring(p, c, 0.13f, 0.20f) || Ring(p, c, 0.27f, 0.34f);
    }

    private static bool VibrationShape(Vector2 p)
    {
        // The cut-out stops at y = 0.70 while the frame runs to 0.82, leaving a thicker edge at
        // the bottom than at the top.
        bool frame = Box(p, 0.34f, 0.18f, 0.66f, 0.82f) && !Box(p, 0.40f, 0.26f, 0.60f, 0.70f);
        if (frame) return true;
        for (int side = -1; side <= 1; side += 2)
        {
            // Mirrors one zigzag to both sides: x is 0.23 or 0.77, and dx swings outward to 0.17
            // or 0.83.
            float x = 0.5f + side * 0.27f;
            float dx = side * 0.06f;
            if (Segment(p, new Vector2(x, 0.30f), new Vector2(x + dx, 0.40f), 0.028f)) return true;
            if (Segment(p, new Vector2(x + dx, 0.40f), new Vector2(x, 0.50f), 0.028f)) return true;
            if (Segment(p, new Vector2(x, 0.50f), new Vector2(x + dx, 0.60f), 0.028f)) return true;
            if (Segment(p, new Vector2(x + dx, 0.60f), new Vector2(x, 0.70f), 0.028f)) return true;
        }
        return false;
    }

    private static bool MusicShape(Vector2 p)
    {
        static bool Head(Vector2 p, Vector2 c)
        {
            // Dividing by the two radii turns the ellipse into a unit circle.
            var d = (p - c) / new Vector2(0.13f, 0.095f);
            return d.LengthSquared() <= 1f;
        }
        if (Head(p, new Vector2(0.30f, 0.74f)) || Head(p, new Vector2(0.68f, 0.66f))) return true;
        // Each stem's right edge meets its head's: 0.30 + 0.13 = 0.43 and 0.68 + 0.13 = 0.81.
        if (Box(p, 0.385f, 0.26f, 0.43f, 0.74f) || Box(p, 0.765f, 0.18f, 0.81f, 0.66f)) return true;
        return Segment(p, new Vector2(0.405f, 0.28f), new Vector2(0.79f, 0.20f), 0.05f);
    }

    private static bool PauseShape(Vector2 p) => Segment(p, new(0.34f, 0.24f), new(0.34f, 0.76f), 0.085f) || Segment(p, new(0.66f, 0.24f), new(0.66f, 0.76f), 0.085f);

    private static bool SlashShape(Vector2 p) => Segment(p, new(0.18f, 0.18f), new(0.82f, 0.82f), 0.06f);

    private static bool DragShape(Vector2 p)
    {
        if (Disc(p, Centre, 0.13f)) return true;
        if (Ring(p, Centre, 0.17f, 0.20f)) return true;
        for (int side = -1; side <= 1; side += 2)
        {
            // The tips lie at x = 0.04 and 0.96, so the 0.035 stroke still fits inside the icon.
            var tip = new Vector2(0.5f + side * 0.46f, 0.5f);
            var back = new Vector2(0.5f + side * 0.34f, 0.5f);
            if (Segment(p, tip, back + new Vector2(0f, -0.1f), 0.035f) || Segment(p, tip, back + new Vector2(0f, 0.1f), 0.035f)) return true;
            if (Segment(p, new Vector2(0.5f + side * 0.24f, 0.5f), tip, 0.03f)) return true;
        }
        return false;
    }

    private static bool StarShape(Vector2 p)
    {
        var d = p - Centre;
        float angle = MathF.Atan2(d.X, -d.Y);
        float sector = MathF.Tau / 5f;
        float within = ((angle % sector) + sector) % sector - sector / 2f;
        // Radius of a five-pointed star's edge at this angle, between its inner and outer radii.
        float t = MathF.Abs(within) / (sector / 2f);
        // t is 0 in the middle of a sector and 1 at its edges, so the radius runs from 0.46 down
        // to 0.2; halfway it is 0.33.
        float radius = 0.46f * (1f - t) + 0.2f * t;
        return d.Length() <= radius;
    }
}
