namespace Stitchway.Platform;

internal sealed class ColorTweenMath : ITweenMath<Color>
{
    public Color Lerp(Color a, Color b, float t) => a * (1f - t) + b * t;
    public Color Add(Color a, Color b) => a + b;
    public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public Color Scale(Color a, float k) => a * k;
    public float Distance(Color a, Color b) => (b.ToVector4() - a.ToVector4()).Length();
}
