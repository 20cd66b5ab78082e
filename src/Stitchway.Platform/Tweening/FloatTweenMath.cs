/*
 * Stateless float arithmetic behind the generic tween interface.
 */
namespace Stitchway.Platform;

internal sealed class FloatTweenMath : ITweenMath<float>
{
    /// <summary>
    /// Weighting both ends gives exactly b at t = 1; a + (b - a) * t can miss it by rounding.
    /// </summary>
    public float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float a, float k) => a * k;
    public float Distance(float a, float b) => MathF.Abs(b - a);
}
