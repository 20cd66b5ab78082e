namespace Stitchway.Platform;

/// <summary>
/// Damping as a catch-up time: a value left behind its target closes 99 % of the gap in that many
/// seconds. The target is taken to move in a straight line during a frame and the approach is
/// integrated exactly, so the result does not depend on the frame rate.
/// </summary>
public static class CameraDamping
{
    private const float NinetyNinePercent = 4.605170f; // -ln(0.01)

    public static float Damp(float current, float previousTarget, float target, float dampTime, float deltaTime)
    {
        if (deltaTime <= 0f) return dampTime > 0f ? current : target;
        if (dampTime <= 0f) return target;
        float rate = NinetyNinePercent / dampTime;
        float decay = MathF.Exp(-rate * deltaTime);
        float lag = (target - previousTarget) / deltaTime / rate; // the lag a steady velocity settles to
        float gap = previousTarget - current;
        return target - (lag + (gap - lag) * decay);
    }
}
