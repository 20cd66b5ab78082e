using System.Numerics;

namespace Stitchway.Game;

/// <summary>One point of a simulated thread: where it is now and where it was a step ago (its speed is the difference).</summary>
public struct RopeSegment
{
    public Vector3 posNow;
    public Vector3 posOld;

    public RopeSegment(Vector3 pos)
    {
        posNow = pos;
        posOld = pos;
    }
}
