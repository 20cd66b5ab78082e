namespace Stitchway.Platform;

/// <summary>One haptic request: a pulse of a kind, or the device's plain vibration (kind None).</summary>
public readonly record struct HapticPulse(HapticKind Kind, bool IsVibration, float GameTime)
{
    public override string ToString() => IsVibration ? $"vibrate @ {GameTime:0.00}s" : $"{Kind} @ {GameTime:0.00}s";
}
