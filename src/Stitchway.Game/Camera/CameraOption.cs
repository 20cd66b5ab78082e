using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// One camera preset as the designer sets it. The default value is the all-zero preset that a kind
/// without an entry falls back to.
/// </summary>
public record struct CameraOption
{
    public CameraTypes CameraType;
    /// <summary>Follow offset to tween to.</summary>
    public Vector3 Offset;
    /// <summary>Aim offset to tween to, when <see cref="isLookAt"/> is set.</summary>
    public Vector3 Angle;
    /// <summary>Euler angles in degrees of the camera object to tween to, when <see cref="isLookAt"/> is clear.</summary>
    public Vector3 Rotation;
    public float FOV;
    public bool isDampingX;
    public bool isDampingY;
    public bool isDampingZ;
    /// <summary>Follow damping restored after a target switch; also the delay before the player changes at the mini game.</summary>
    public float DampingValue;
    public bool isFollow;
    public bool isLookAt;
    /// <summary>Seconds of every tween of a preset switch.</summary>
    public float Time;
    public Ease Ease;
}
