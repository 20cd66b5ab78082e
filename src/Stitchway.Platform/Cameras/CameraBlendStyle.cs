namespace Stitchway.Platform;

public enum CameraBlendStyle
{
    /// <summary>Switch at once.</summary>
    Cut,
    /// <summary>Slow start, slow end.</summary>
    EaseInOut,
    Linear,
}
