using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Triangle geometry in local space. Triangles wind so that cross(b − a, c − a) points out of the surface;
/// hosts that need the other winding flip it when they upload. A mesh never changes once made (it keeps its
/// own copy of the arrays it was given), so one mesh serves every world in the process.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': normals and uvs must match the {vertices.Length} vertices.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.");
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} is out of range.");
        Name = name;
        mVertices = [.. vertices];
        mNormals = [.. normals];
        mUvs = [.. uvs];
        mIndices = [.. indices];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = vertices.Length == 0 ? Vector3.Zero : min;
        BoundsMax = vertices.Length == 0 ? Vector3.Zero : max;
        BoundsCentre = (BoundsMin + BoundsMax) * 0.5f;
        BoundsRadius = (BoundsMax - BoundsMin).Length() * 0.5f;
    }

    private readonly Vector3[] mVertices;
    private readonly Vector3[] mNormals;
    private readonly Vector2[] mUvs;
    private readonly int[] mIndices;

    public string Name { get; }
    public ReadOnlySpan<Vector3> Vertices => mVertices;
    public ReadOnlySpan<Vector3> Normals => mNormals;
    public ReadOnlySpan<Vector2> Uvs => mUvs;
    public ReadOnlySpan<int> Indices => mIndices;
    public int VertexCount => mVertices.Length;
    public int TriangleCount => mIndices.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsSize => BoundsMax - BoundsMin;
    /// <summary>The centre of the bounding box, and the radius of the sphere about it that holds every vertex.</summary>
    public Vector3 BoundsCentre { get; }
    public float BoundsRadius { get; }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
