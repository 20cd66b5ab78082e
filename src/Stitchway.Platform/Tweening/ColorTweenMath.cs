/*
 * Treats a colour as four plain numbers: differences cover alpha and may go negative, and distance
 * is one length over the channels.
 */
namespace Stitchway.Platform;

internal static class ColorTweenMath
{
    public static Color Lerp(Color a, Color b, float t) => a * (1f - t) + b * t;
    public static Color Add(Color a, Color b) => a + b;
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float k) => a * k;
    public static float Distance(Color a, Color b) => (b.ToVector4() - a.ToVector4()).Length();
}
