using System.Numerics;

namespace Stitchway.Platform;

/// <summary>A virtual camera's follow part: it stands at the follow target plus an offset (world axes), damped per axis.</summary>
public sealed class FollowBody
{
    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -10f);

    /// <summary>Catch-up time in seconds along world x; 0 follows rigidly.</summary>
    public float XDamping { get; set; } = 1f;

    public float YDamping { get; set; } = 1f;

    public float ZDamping { get; set; } = 1f;
}
