/*
 * Stateless float arithmetic in which the clamped helpers all rest on Clamp, whose two comparisons
 * are both false for NaN, so NaN passes through instead of being bounded.
 */
namespace Stitchway.Platform;

/// <summary>Float helpers that game code expects of an engine.</summary>
public static class Mathf
{
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// The equality test avoids dividing by zero; a may exceed b, so (10, 0, 2.5) gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));
    /// <summary>
    /// Lands exactly on target rather than overshooting; a negative maxDelta moves away from it.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// The tolerance scales with the larger magnitude, about 0.001 near 1000, so against zero only
    /// almost vanishing values match.
    /// </summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-45f * 8f);
    /// <summary>
    /// Ties go to the even neighbour: 0.5 gives 0, 1.5 and 2.5 both give 2.
    /// </summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);
    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
    /// <summary>
    /// Floor keeps negatives in range: (-1, 3) gives 2.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// Folds a double-length cycle: (4, 3) gives 2.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }

    /// <summary>Exponential approach with a catch-up time: frame-rate independent damping.</summary>
    public static float Damp(float current, float target, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime <= 0f) return dampTime <= 0f ? target : current;
        // ~99% of the way after dampTime seconds.
        float k = 1f - MathF.Exp(-4.605170f * deltaTime / dampTime);
        // The remaining gap shrinks by a factor that multiplies across steps: two half-dampTime
        // steps leave 10% each, 1% together, as one full step does.
        return current + (target - current) * k;
    }
}
