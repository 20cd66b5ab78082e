using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// A box given in the object's local space (size and centre), scaled and placed by its transform.
/// A rotated box counts as the axis-aligned box around it.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 mSize = Vector3.One;
    private Vector3 mCenter;

    public Vector3 Size
    {
        get => mSize;
        set { if (mSize != value) { mSize = value; ShapeChanged(); } }
    }

    public Vector3 Center
    {
        get => mCenter;
        set { if (mCenter != value) { mCenter = value; ShapeChanged(); } }
    }

    internal override Bounds ComputeWorldBounds()
    {
        var m = Transform.LocalToWorldMatrix;
        var center = Vector3.Transform(mCenter, m);
        var h = Vector3.Abs(mSize) * 0.5f;
        // Row vectors: rows 1..3 of the matrix are the images of the local axes; summed a row at a time, each
        // lane in the same order as written out per axis.
        var extents = (Vector4.Abs(m.X) * h.X + Vector4.Abs(m.Y) * h.Y + Vector4.Abs(m.Z) * h.Z).AsVector3();
        return new Bounds(center - extents, center + extents);
    }
}
