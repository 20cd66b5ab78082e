/*
 * Recomputes the whole curve each frame from the current positions of both ends and hands it to
 * the LineRenderer on the same object; while an end or the renderer is missing, the line is left
 * untouched.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Hangs the showcase's thread between a needle and a spool as a gently swaying curve.</summary>
internal sealed class ThreadSag : Behaviour
{
    private const int Points = 18;
    private readonly Vector3[] mPoints = new Vector3[Points];

    public Transform? From { get; set; }
    public Transform? To { get; set; }
    public float Sag { get; set; } = 0.9f;

    protected override void LateUpdate()
    {
        if (From is null || To is null) return;
        var line = GameObject.GetComponent<LineRenderer>();
        if (line is null) return;
        var a = From.Position;
        var b = To.Position;
        float sway = MathF.Sin(Time.Time * 1.7f) * 0.12f;
        for (int i = 0; i < Points; i++)
        {
            float t = i / (float)(Points - 1);
            // A parabola that is 0 at both ends, keeping them attached, and peaks at 1 for t =
            // 0.5, so Sag is the depth at mid-thread.
            float drop = 4f * t * (1f - t);
            mPoints[i] = Vector3.Lerp(a, b, t) + new Vector3(sway * drop, -Sag * drop, 0f);
        }
        line.SetPositions(mPoints);
    }
}
