using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Our meshes on the graphics card, uploaded once on first sight. The view mirrors one axis, so the
/// winding is turned over on the way up to keep front faces in front.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Stitchway.Platform.Mesh, Raylib_cs.Mesh> mUploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => mUploaded.Count;

    public Raylib_cs.Mesh Get(Stitchway.Platform.Mesh mesh)
    {
        if (mUploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        mUploaded.Add(mesh, gpu);
        return gpu;
    }

    private static Raylib_cs.Mesh Upload(Stitchway.Platform.Mesh mesh)
    {
        if (mesh.VertexCount > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {ushort.MaxValue} can be drawn.");
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(gpu.TexCoordsAs<Vector2>());
        var indices = gpu.IndicesAs<ushort>();
        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i += 3)
        {
            indices[i] = (ushort)source[i];
            indices[i + 1] = (ushort)source[i + 2];
            indices[i + 2] = (ushort)source[i + 1];
        }
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in mUploaded.Values) Raylib_cs.Raylib.UnloadMesh(gpu);
        mUploaded.Clear();
    }
}
