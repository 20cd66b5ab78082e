/*
 * Derives position, scale and label alpha afresh each frame from the clock, so no error builds up
 * between cycles.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>A showcase coin label: rises from its start, swells and fades, then starts again.</summary>
internal sealed class FloatingCoin : Behaviour
{
    private Vector3 mStart;

    public float Period { get; set; } = 1.6f;
    public float Offset { get; set; }

    /// <summary>
    /// The resting position must be set before Awake, as every cycle starts from it.
    /// </summary>
    protected override void Awake() => mStart = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Mathf.Repeat(Time.Time / Period + Offset, 1f);
        Transform.LocalPosition = mStart + new Vector3(0f, 1.1f * t, 0f);
        float pop = t < 0.2f ? t / 0.2f : 1f;
        Transform.LocalScale = new Vector3(0.6f + 0.4f * pop);
        var label = GameObject.GetComponent<WorldLabel>();
        // Opaque until t = 0.75; at t = 0.875 alpha is 0.5.
        if (label is not null) label.Color = label.Color with { A = t < 0.75f ? 1f : 1f - (t - 0.75f) / 0.25f };
    }
}
