using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A hanging thread drawn as a line: a chain of points moved by Verlet integration under a small constant
/// pull, its first point pinned to <see cref="StartPoint"/> and its last to <see cref="EndPoint"/>. The
/// formation's yarn is one; with <see cref="Iron"/> set it is the iron's cord. Idle until it is live.
/// </summary>
public sealed class RopeBridge : Behaviour
{
    private const int ConstraintPasses = 5;
    private const float Stiffness = 0.7f;
    private static readonly Vector3 Pull = new(0f, -1f, 0f);
    private static readonly Vector3 YarnStart = new(0f, 2f, -17.5f);
    private static readonly Vector3 YarnLift = new(0f, 1.3f, 0f);

    public Transform? StartPoint;
    public Transform? EndPoint;
    public bool Iron;
    public LineRenderer? LineRenderer;
    public bool SetStartPoint;
    public List<RopeSegment> ropeSegments = new();
    public float ropeSegLen = 0.2f;
    public int segmentLength = 15;
    public float lineWidth = 0.08f;

    private bool mStarted;
    private Vector3[] mLinePositions = [];

    /// <summary>Added to both pinned ends: the yarn hangs above the needles, the iron's cord does not.</summary>
    private Vector3 Lift => Iron ? Vector3.Zero : YarnLift;

    private bool IsLive => SetStartPoint || Iron;

    protected override void Update()
    {
        EnsureStarted();
        if (!IsLive) return;
        if (EndPoint is not null)
        {
            // The end stays on the track's centre line.
            var end = EndPoint.Position;
            EndPoint.Position = new Vector3(0f, end.Y, end.Z);
        }
        Simulate();
    }

    protected override void FixedUpdate()
    {
        EnsureStarted();
        if (IsLive) DrawRope();
    }

    /// <summary>The one-time set-up, before the first frame or step: a vertical column going up.</summary>
    private void EnsureStarted()
    {
        if (mStarted) return;
        mStarted = true;
        LineRenderer = GetComponent<LineRenderer>();
        var p = Iron && StartPoint is not null ? StartPoint.LocalPosition : YarnStart;
        for (int i = 0; i < segmentLength; i++)
        {
            ropeSegments.Add(new RopeSegment(p));
            p.Y += ropeSegLen;
        }
        mLinePositions = new Vector3[segmentLength];
    }

    private void Simulate()
    {
        // The fixed step length, though this runs once a frame: the pull is tuned to it.
        var pull = Pull * Time.FixedDeltaTime;
        for (int i = 0; i < ropeSegments.Count; i++)
        {
            var s = ropeSegments[i];
            var velocity = s.posNow - s.posOld;
            s.posOld = s.posNow;
            s.posNow += velocity + pull;
            ropeSegments[i] = s;
        }
        for (int pass = 0; pass < ConstraintPasses; pass++) ApplyConstraint();
    }

    /// <summary>One pass: pin both ends, then pull every neighbouring pair back to the rest distance.</summary>
    internal void ApplyConstraint()
    {
        int last = segmentLength - 1;
        var lift = Lift;
        var first = ropeSegments[0];
        first.posNow = LocalPosition(StartPoint) + lift;
        ropeSegments[0] = first;
        var end = ropeSegments[last];
        end.posNow = LocalPosition(EndPoint) + lift;
        ropeSegments[last] = end;

        for (int i = 0; i < last; i++)
        {
            var a = ropeSegments[i];
            var b = ropeSegments[i + 1];
            float dist = (a.posNow - b.posNow).Length();
            float error = MathF.Abs(dist - ropeSegLen);
            var direction = Vector3.Zero;
            if (dist > ropeSegLen) direction = Normalized(a.posNow - b.posNow);
            else if (dist < ropeSegLen) direction = Normalized(b.posNow - a.posNow);
            var change = direction * error;
            if (i != 0)
            {
                // 0.7 each way, not a half: the chain settles in fewer passes.
                a.posNow -= change * Stiffness;
                b.posNow += change * Stiffness;
                ropeSegments[i] = a;
            }
            else
            {
                b.posNow += change;
            }
            ropeSegments[i + 1] = b;
        }
    }

    private void DrawRope()
    {
        var line = LineRenderer;
        if (line is null) return;
        line.StartWidth = lineWidth;
        line.EndWidth = lineWidth;
        var positions = mLinePositions;
        positions[0] = LocalPosition(StartPoint) + Lift;
        for (int i = 1; i < positions.Length; i++) positions[i] = ropeSegments[i].posNow;
        line.SetPositions(positions);
    }

    private static Vector3 LocalPosition(Transform? t) => t?.LocalPosition ?? Vector3.Zero;

    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
