using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>The showcase needles' knitting stroke: a smooth dip and rise, each needle a little behind its neighbour.</summary>
internal sealed class KnitBob : Behaviour
{
    public float StrokesPerSecond { get; set; } = 2.5f;
    public float Depth { get; set; } = 0.18f;
    public float Phase { get; set; }

    protected override void Update()
    {
        float t = Time.Time * StrokesPerSecond + Phase;
        float dip = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t);
        Transform.LocalPosition = new Vector3(0f, Depth * (1f - dip), 0f);
    }
}
