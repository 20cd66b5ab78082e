using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A ribbon through a list of points, turned to face the camera. Width and colour run from start to end
/// (or along <see cref="ColorGradient"/>), tinted by the renderer's base colour.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] mPositions = [];
    private int mCount;

    public int PositionCount
    {
        get => mCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line has no negative point count.");
            if (value > mPositions.Length) Array.Resize(ref mPositions, Math.Max(value, mPositions.Length * 2));
            for (int i = mCount; i < value; i++) mPositions[i] = Vector3.Zero;
            mCount = value;
        }
    }

    /// <summary>Points are world positions; when false they are local to this object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>The last point joins the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>When set, the colour along the line; else start to end colour.</summary>
    public Gradient? ColorGradient { get; set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)mCount) throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line of {mCount}.");
        mPositions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)mCount) throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line of {mCount}.");
        return mPositions[index];
    }

    /// <summary>Sets the point count to the span's length and copies the points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(mPositions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    public ReadOnlySpan<Vector3> Positions => mPositions.AsSpan(0, mCount);

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
        => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width at a fraction t of the line's length (by point index).</summary>
    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    /// <summary>Colour at a fraction t of the line, with the base colour's tint.</summary>
    public Color ColorAt(float t)
        => (ColorGradient?.Evaluate(t) ?? Color.Lerp(StartColor, EndColor, t)) * BaseColor;
}
