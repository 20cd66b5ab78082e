using System.Numerics;

namespace Stitchway.Platform;

/// <summary>A virtual camera's aim part: it turns to the look-at target plus an aim offset, yaw and pitch damped apart.</summary>
public sealed class AimComposer
{
    /// <summary>The point looked at, relative to the look-at target (world axes).</summary>
    public Vector3 AimOffset { get; set; }

    /// <summary>Catch-up time in seconds of the yaw; 0 turns at once.</summary>
    public float HorizontalDamping { get; set; }

    /// <summary>Catch-up time in seconds of the pitch.</summary>
    public float VerticalDamping { get; set; }
}
